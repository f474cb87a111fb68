using Vaultbreak.Engine.Tweens;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// Brings a dealt card from nothing into its place in the row, one card after another, so the
/// box page's cards appear as a hand of face-down cards.
/// </summary>
public sealed class CardEntrance : Behaviour
{
    [Describe("Distance between neighbouring cards in the row, in canvas pixels.")]
    public float spacing = 250f;
    [Describe("Seconds one card takes to grow and slide into its place.")]
    public float dealSeconds = 0.35f;
    [Describe("Seconds between one card starting and the next; 0 deals them all at once.")]
    public float staggerSeconds = 0.1f;

    public override void Start()
    {
        var row = transform.parent;
        var count = row is null ? 1 : row.childCount;
        var index = transform.GetSiblingIndex();
        var x = (index - ((count - 1) * 0.5f)) * spacing;
        var delay = index * staggerSeconds;
        Tween.Scale(transform, Vector3.One, dealSeconds).SetDelay(delay);
        Tween.LocalPosition(transform, new Vector3(x, 0f, 0f), dealSeconds).SetDelay(delay);
    }
}
