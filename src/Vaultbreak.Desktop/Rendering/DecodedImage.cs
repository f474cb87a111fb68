using Raylib_cs;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>A PNG read into memory: its pixels with mipmaps and its opaque inset, or why it cannot be drawn.</summary>
internal readonly record struct DecodedImage(Image Image, int Inset, string? Problem);
