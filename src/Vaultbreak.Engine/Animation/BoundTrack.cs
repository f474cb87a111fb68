/*
 * Writes the sampled value of one track to the object it drives. Animator calls Apply with the
 * time within the current pass, and the track's property decides which member is set and how many
 * of the value's components are read. Which of the optional references is needed also depends on
 * that property.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Animation;

/// <summary>A track tied to the object (and component) it drives for one animator.</summary>
internal readonly struct BoundTrack
{
    private readonly TrackData data;
    private readonly Transform target;
    /// <summary>
    /// Whoever builds the track must supply tint for Color, light for the two light properties and
    /// glow for GlowBrightness; Apply dereferences them without a null check.
    /// </summary>
    private readonly IColorTarget? tint;
    private readonly Light? light;
    private readonly Glow? glow;

    public BoundTrack(TrackData data, Transform target, IColorTarget? tint, Light? light, Glow? glow)
    {
        this.data = data;
        this.target = target;
        this.tint = tint;
        this.light = light;
        this.glow = glow;
    }

    public void Apply(float time)
    {
        // The target can be destroyed while the animator lives on; this track then does nothing
        // and the others still apply.
        if (target.IsDestroyed)
        {
            return;
        }
        var value = data.Sample(time);
        switch (data.Property)
        {
            case TrackProperty.Position:
                target.localPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackProperty.Rotation:
                target.localRotation = MathEx.FromEuler(value.X, value.Y, value.Z);
                break;
            case TrackProperty.Scale:
                target.localScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackProperty.Active:
                // A sampled number becomes a switch at one half: 0.5 activates the object, 0.49
                // deactivates it.
                target.gameObject.SetActive(value.X >= 0.5f);
                break;
            case TrackProperty.Color:
                tint!.color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TrackProperty.LightIntensity:
                light!.intensity = value.X;
                break;
            case TrackProperty.LightRange:
                light!.range = value.X;
                break;
            case TrackProperty.GlowBrightness:
                glow!.brightness = value.X;
                break;
        }
    }
}
