namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional texture, an emission and whether it is see-through.
/// Written as a resource asset (`Material: {color: "#FF0000"}`) or inline on a renderer.
/// </summary>
public sealed class Material : Asset
{
    public Color color = Color.white;
    public Sprite? texture;

    /// <summary>A tiling surface laid in world metres under the colour; it takes the place of <see cref="texture"/>.</summary>
    public Surface? surface;
    public Color emissionColor = Color.black;
    public float emissionStrength;
    public bool transparent;

    /// <summary>The emission the shader adds: colour times strength.</summary>
    public Color emission => (emissionColor * emissionStrength) with { a = 1f };

    public Material Clone() => new()
    {
        name = name,
        color = color,
        texture = texture,
        surface = surface,
        emissionColor = emissionColor,
        emissionStrength = emissionStrength,
        transparent = transparent,
    };
}
