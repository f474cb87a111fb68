namespace Vaultbreak.Engine.UI;

/// <summary>
/// Opacity and pointer rules for a whole subtree: alphas multiply down the hierarchy, and a group
/// that is not interactable or does not block the pointer says so for everything below it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Describe("Opacity of everything below, 0 (invisible) to 1; it multiplies down the hierarchy.")]
    public float alpha = 1f;

    [Describe("Off disables every control below, which then shows its disabled tint.")]
    public bool interactable = true;

    [Describe("Off lets the pointer through every graphic below, to whatever lies underneath.")]
    public bool blocksRaycasts = true;

    [Describe("Starts afresh instead of combining with the groups above.")]
    public bool ignoreParentGroups;
}
