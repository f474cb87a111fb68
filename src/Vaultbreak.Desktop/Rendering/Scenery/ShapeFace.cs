namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// One flat rectangular side of a shape: a corner, the two corners beside it and whether the
/// shape's own triangles wind from the first side towards the second.
/// </summary>
internal readonly record struct ShapeFace(int Origin, int AlongU, int AlongV, bool Forward);
