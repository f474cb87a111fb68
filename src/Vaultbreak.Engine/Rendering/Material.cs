namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional texture, an emission and whether it is see-through.
/// Written as a resource asset (`Material: {color: "#FF0000"}`) or inline on a renderer.
/// </summary>
public sealed class Material : Asset
{
    [Describe("The surface's base colour (red, green, blue, alpha, each 0 to 1), multiplied with the texture.")]
    public Color color = Color.white;
    [Describe("An image laid over the surface; empty: the plain colour.")]
    public Sprite? texture;

    [Describe("A tiling surface laid in world metres under the colour; it takes the place of `texture`. Empty: none.")]
    public Surface? surface;
    [Describe("The colour the surface glows in, unlit.")]
    public Color emissionColor = Color.black;
    [Describe("How strongly the surface glows; 0 is no glow.")]
    public float emissionStrength;
    [Describe("Draw with the colour's alpha, so the surface is see-through.")]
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
