using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The content checks that keep a level's goals within reach: every stage marker and the player's
/// start lie over the level's floor area (the ground its solid pieces cover, with a margin) and not
/// below its lowest floor. A marker moved far off or under the ground can never be reached.
/// </summary>
internal static class LevelPlaceChecks
{
    /// <summary>How far past the edge of the level's solid pieces a goal may lie, in metres.</summary>
    public const float MarginMetres = 3f;

    /// <summary>The thickest piece that counts as a floor.</summary>
    private const float FloorThicknessMetres = 0.5f;

    /// <summary>The narrowest floor: a room's, a roof's or a street's, wider than a tunnel's slab.</summary>
    private const float FloorSideMetres = 4f;

    public static void Check(LevelStatistics level, FieldError error)
    {
        if (FloorArea(level) is not var (min, max))
        {
            return;
        }
        var name = level.gameObject.name;
        for (var stage = 0; stage < level.Checkpoints.Length; stage++)
        {
            if (level.Checkpoints[stage] is { } marker && Problem(marker.transform.position, min, max) is { } problem)
            {
                error(level, nameof(LevelStatistics.Checkpoints), $"the marker of stage {stage} ('{marker.name}') {problem} of level '{name}'");
            }
        }
        if (level.GetComponent<OnenablePlayerposition>() is { playerposition: { } start } placement
            && Problem(start.position, min, max) is { } startProblem)
        {
            error(placement, nameof(OnenablePlayerposition.playerposition), $"the start ('{start.gameObject.name}') {startProblem} of level '{name}'");
        }
    }

    /// <summary>What is wrong with a goal at <paramref name="place"/>; null when it is over the floor.</summary>
    private static string? Problem(Vector3 place, Vector3 min, Vector3 max)
    {
        if (place.X < min.X - MarginMetres || place.X > max.X + MarginMetres || place.Z < min.Z - MarginMetres || place.Z > max.Z + MarginMetres)
        {
            return $"lies at {Show(place)}, outside the floor area (x {min.X:0.#} to {max.X:0.#}, z {min.Z:0.#} to {max.Z:0.#})";
        }
        if (place.Y < min.Y - MarginMetres)
        {
            return $"lies at {Show(place)}, below the level's lowest piece (y {min.Y:0.#})";
        }
        return null;
    }

    /// <summary>
    /// The box the level's solid pieces span, when it brings its own floor (a flat solid piece as
    /// wide as a room); null for a level played on its environment's rooms (the proving ground),
    /// whose place the level file does not hold.
    /// </summary>
    private static (Vector3 Min, Vector3 Max)? FloorArea(LevelStatistics level)
    {
        (Vector3 Min, Vector3 Max)? area = null;
        var hasFloor = false;
        foreach (var solid in level.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            // Only the fixed place counts: not characters, bodies that move, or the pieces a
            // stage's marker carries (they go where the marker goes).
            if (solid.isTrigger || solid is CharacterMover || solid.GetComponentInParent<Rigidbody>(includeInactive: true) is not null
                || StageReporters.StageOf(solid.transform, level.Checkpoints) >= 0)
            {
                continue;
            }
            var box = solid.bounds;
            hasFloor |= box.size.Y <= FloorThicknessMetres && box.size.X >= FloorSideMetres && box.size.Z >= FloorSideMetres;
            area = area is var (min, max) ? (Vector3.Min(min, box.min), Vector3.Max(max, box.max)) : (box.min, box.max);
        }
        return hasFloor ? area : null;
    }

    private static string Show(Vector3 place) => $"[{place.X:0.#}, {place.Y:0.#}, {place.Z:0.#}]";
}
