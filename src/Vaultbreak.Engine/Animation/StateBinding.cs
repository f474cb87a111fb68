/*
 * Ties a clip's tracks and events to the objects under one root, so paths and components are
 * looked up at bind time. Bind logs and skips a track whose object or needed component is missing,
 * so Tracks can be shorter than the clip's list and its indices need not match. Events keeps one
 * entry per clip event, in the same order.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Animation;

/// <summary>
/// One state's clip tied to an animator's objects: which transform, tint, light or glow each
/// track writes, and which components answer each event. Made on rebind, read every frame.
/// </summary>
internal sealed class StateBinding
{
    private StateBinding(ClipData clip, BoundTrack[] tracks, BoundEvent[] events)
    {
        Clip = clip;
        Tracks = tracks;
        Events = events;
    }

    public ClipData Clip { get; }

    public BoundTrack[] Tracks { get; }

    public BoundEvent[] Events { get; }

    public static StateBinding Bind(ClipData clip, string stateName, Transform root, LogBook log)
    {
        var tracks = new List<BoundTrack>();
        foreach (var track in clip.Tracks)
        {
            var place = $"animation of '{root.gameObject.name}', state '{stateName}'";
            // An empty path means the root itself; others are looked up from the root.
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target is null)
            {
                log.Warning($"{place}: no object at '{track.Path}' for its {track.Property} track");
                continue;
            }
            IColorTarget? tint = null;
            Light? light = null;
            Glow? glow = null;
            // Position, rotation, scale and active tracks match no case, as they need only the
            // transform found above.
            switch (track.Property)
            {
                case TrackProperty.Color:
                    tint = FindTint(target.gameObject, track.Component);
                    if (tint is null)
                    {
                        log.Warning($"{place}: '{target.gameObject.name}' has no {(track.Component.Length == 0 ? "component with a colour" : track.Component)} for its Color track");
                        // Inside the switch, continue moves on to the next track in the outer
                        // loop, so nothing is added for this one.
                        continue;
                    }
                    break;
                case TrackProperty.LightIntensity or TrackProperty.LightRange:
                    light = target.gameObject.GetComponent<Light>();
                    if (light is null)
                    {
                        log.Warning($"{place}: '{target.gameObject.name}' has no Light for its {track.Property} track");
                        continue;
                    }
                    break;
                case TrackProperty.GlowBrightness:
                    glow = target.gameObject.GetComponent<Glow>();
                    if (glow is null)
                    {
                        log.Warning($"{place}: '{target.gameObject.name}' has no Glow for its GlowBrightness track");
                        continue;
                    }
                    break;
            }
            tracks.Add(new BoundTrack(track, target, tint, light, glow));
        }

        var events = new BoundEvent[clip.Events.Length];
        for (var i = 0; i < events.Length; i++)
        {
            var clipEvent = clip.Events[i];
            var target = clipEvent.Path.Length == 0 ? root : root.Find(clipEvent.Path);
            // An event whose object is missing is still bound, with a null target and no warning
            // here; the place text goes along with it.
            events[i] = new BoundEvent(clipEvent, target?.gameObject, $"animation of '{root.gameObject.name}', state '{stateName}'");
        }
        return new StateBinding(clip, tracks.ToArray(), events);
    }

    private static IColorTarget? FindTint(GameObject target, string componentType)
    {
        foreach (var component in target.Components)
        {
            // The first match in component order wins. The name is compared with the exact runtime
            // type's short name, so naming a base class doesn't find a derived component; an empty
            // name accepts any colour target.
            if (component is IColorTarget tint && !component.IsDestroyed
                && (componentType.Length == 0 || component.GetType().Name == componentType))
            {
                return tint;
            }
        }
        return null;
    }
}
