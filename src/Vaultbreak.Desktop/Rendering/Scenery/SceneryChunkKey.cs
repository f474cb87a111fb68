namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// What still pieces must share to be one draw: texture, tiling surface and emission (the colour
/// goes into the vertices), and the patch of ground they stand on, so a chunk out of view is not drawn.
/// </summary>
internal readonly record struct SceneryChunkKey(string? Texture, Engine.Rendering.Surface? Surface, Engine.Color Emission, int CellX, int CellZ);
