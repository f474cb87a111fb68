namespace Vaultbreak.Game.Economy;

/// <summary>Where a box of the box page stands in its row, to put it back when the page opens again.</summary>
internal readonly record struct BoxRest(Transform? Parent, Vector2 AnchoredPosition, Vector3 LocalScale);
