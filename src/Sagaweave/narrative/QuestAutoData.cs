/*
 * Lets a quest start and complete by polling: while no event runs, NarrativeManager tests the
 * start conditions of each listed quest not yet started, and calls Update and then the completion
 * conditions on each active one.
 */
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>
/// A quest that starts when the player stands in one region and completes in another. Authors
/// derive further quests from it; the base operations do nothing.
/// </summary>
public class QuestAutoData : QuestData
{
    [Describe("The region (by id) in which the player starts the quest by standing there; empty: never by region.")]
    public string region_start = "";

    [Describe("Blank: the quest completes as soon as it has started.")]
    public string region_end = "";

    public virtual void OnLoad() { }

    /// <summary>
    /// Runs just before the completion check, so progress set here can complete the quest in the
    /// same frame.
    /// </summary>
    public virtual void Update() { }

    /// <summary>
    /// Called once the record is active and listeners are told, but before the save, so record
    /// changes made here are saved too.
    /// </summary>
    public virtual void OnStart() { }

    public virtual void OnComplete() { }

    public virtual void OnFail() { }

    public virtual void OnCancel() { }

    public virtual bool AreStartConditionsMet(Actor? player) =>
        !string.IsNullOrWhiteSpace(region_start) && IsInRegion(region_start, player);

    public virtual bool AreConditionsMet(Actor? player) =>
        string.IsNullOrWhiteSpace(region_end) || IsInRegion(region_end, player);

    public override void Validate(ContentLibrary library, Action<string> error)
    {
        base.Validate(library, error);
        foreach (var (field, id) in new[] { ("region_start", region_start), ("region_end", region_end) })
        {
            // Blank ids are legal; an unknown one would only make the region test false in play.
            if (!string.IsNullOrWhiteSpace(id) && !RegionCatalog.IsDefined(library, id))
            {
                error($"{field} names region '{id}', but no Region has that region_id");
            }
        }
    }

    /// <summary>
    /// False without a live player or a matching region, so callers handle blank ids first.
    /// </summary>
    private static bool IsInRegion(string region_id, Actor? player) =>
        player.IsLive() && Region.Get(region_id) is { } region && region.IsInsideXZ(player.transform.position);
}
