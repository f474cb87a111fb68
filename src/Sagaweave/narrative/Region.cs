using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using Random = Vaultbreak.Engine.Random;

namespace Sagaweave;

/// <summary>
/// An invisible box that counts the actors inside it, requests an event when one enters, and
/// answers position tests for conditions, effects and auto quests.
/// </summary>
public class Region : Behaviour, IContentValidation
{
    private static readonly List<Region> region_list = new();

    [Describe("The region's unique id, by which conditions, effects and quests name it; must not be empty.")]
    public string region_id = "";
    [Describe("Only the player counts as entering; off counts every actor.")]
    public bool player_only = true;
    [Describe("The event asked to run when an actor enters; empty: none.")]
    public NarrativeEvent? trigger_event;

    public readonly CallbackList<Actor> onEnterRegion = new();
    public readonly CallbackList<Actor> onExitRegion = new();

    [RuntimeOnly]
    public int nb_in_region;

    [RuntimeOnly]
    public Collider? collide;

    /// <summary>The engine's physics is three-dimensional only, so this stays none.</summary>
    [RuntimeOnly]
    public Collider? collide2d;

    /// <summary>The world box taken at load; a region that moves later keeps testing against it.</summary>
    [RuntimeOnly]
    public RegionBox bounds;

    static Region() => EngineHost.RegisterStaticReset(static () => region_list.Clear());

    public override void Awake()
    {
        region_list.Add(this);
        // A box drawn while authoring the region is not part of the world in play.
        if (GetComponent<MeshRenderer>() is { } shown)
        {
            shown.enabled = false;
        }
        collide = GetComponent<Collider>();
        bounds = collide is null ? WorldBox(transform, Vector3.Zero) : new RegionBox(collide.bounds.center, collide.bounds.extents);
        nb_in_region = 0;
    }

    public override void OnDestroy() => region_list.Remove(this);

    public override void OnTriggerEnter(Collider other) => Enter(other.GetComponent<Actor>());

    public override void OnTriggerExit(Collider other) => Exit(other.GetComponent<Actor>());

    public bool IsActivated() => nb_in_region > 0;

    public Vector3 PickRandomPosition()
    {
        var low = bounds.min;
        var high = bounds.max;
        return new Vector3(Random.Range(low.X, high.X), Random.Range(low.Y, high.Y), Random.Range(low.Z, high.Z));
    }

    public bool IsInside(Vector3 pos) => InsideX(pos) && InsideY(pos) && InsideZ(pos);

    public bool IsInsideXY(Vector3 pos) => InsideX(pos) && InsideY(pos);

    public bool IsInsideXZ(Vector3 pos) => InsideX(pos) && InsideZ(pos);

    public void TriggerRegionEffects(Actor triggerer)
    {
        if (trigger_event.IsLive())
        {
            trigger_event.TriggerIfConditionsMet(triggerer);
        }
        onEnterRegion.Invoke(triggerer);
    }

    public void TriggerRegionEffectsExit(Actor triggerer) => onExitRegion.Invoke(triggerer);

    public static Region? Get(string id)
    {
        foreach (var region in region_list)
        {
            if (region.region_id == id)
            {
                return region;
            }
        }
        return null;
    }

    public static Region? GetNearest(Vector3 pos, float range)
    {
        Region? nearest = null;
        var best = range;
        foreach (var region in region_list)
        {
            var distance = Vector3.Distance(region.transform.position, pos);
            if (distance < best)
            {
                best = distance;
                nearest = region;
            }
        }
        return nearest;
    }

    public static Region[] GetAll() => region_list.ToArray();

    public void Validate(ContentLibrary library, Action<string> error)
    {
        if (string.IsNullOrWhiteSpace(region_id))
        {
            error("a region needs a region_id");
        }
    }

    private void Enter(Actor? actor)
    {
        if (!Counts(actor))
        {
            return;
        }
        nb_in_region++;
        TriggerRegionEffects(actor);
    }

    private void Exit(Actor? actor)
    {
        // An exit without a counted entry (an actor inside before the region loaded) must not
        // drive the count below zero, or the next entry would leave the region looking empty.
        if (!Counts(actor) || nb_in_region == 0)
        {
            return;
        }
        nb_in_region--;
        if (nb_in_region == 0)
        {
            onExitRegion.Invoke(actor);
        }
    }

    private bool Counts([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Actor? actor) =>
        actor is not null && (!player_only || actor.IsPlayer());

    private bool InsideX(Vector3 p) => bounds.min.X < p.X && p.X < bounds.max.X;

    private bool InsideY(Vector3 p) => bounds.min.Y < p.Y && p.Y < bounds.max.Y;

    private bool InsideZ(Vector3 p) => bounds.min.Z < p.Z && p.Z < bounds.max.Z;

    /// <summary>
    /// The world box of a unit cube on the object, turned and scaled with it: the box a region
    /// without a collider of its own covers.
    /// </summary>
    private static RegionBox WorldBox(Transform where, Vector3 localCenter)
    {
        var matrix = where.localToWorldMatrix;
        var center = Vector3.Transform(localCenter, matrix);
        var extents = 0.5f * new Vector3(
            MathF.Abs(matrix.M11) + MathF.Abs(matrix.M21) + MathF.Abs(matrix.M31),
            MathF.Abs(matrix.M12) + MathF.Abs(matrix.M22) + MathF.Abs(matrix.M32),
            MathF.Abs(matrix.M13) + MathF.Abs(matrix.M23) + MathF.Abs(matrix.M33));
        return new RegionBox(center, extents);
    }
}
