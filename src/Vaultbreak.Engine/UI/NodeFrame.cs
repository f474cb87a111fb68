namespace Vaultbreak.Engine.UI;

/// <summary>What a parent hands its children during layout: its rectangle and placement, clip, opacity and pointer rules.</summary>
internal readonly record struct NodeFrame(Rect Local, Vector2 Origin, Vector2 Scale, Rect Clip, float Alpha, bool Interactable, bool Blocks);
