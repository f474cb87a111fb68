namespace Vaultbreak.Engine.UI;

/// <summary>A graphic that catches the pointer, with the part of it the clip leaves.</summary>
internal readonly record struct PointerTarget(Graphic Graphic, Rect Area);
