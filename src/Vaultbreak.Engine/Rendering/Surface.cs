using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// What a surface is made of: a tiling texture and how many metres one repeat of it covers. A
/// renderer names its surface (`surface: asset(Surfaces/Brick)`) and keeps its own colour, which
/// tints the texture, so one brick serves every level's walls. The repeat follows the piece's size
/// in the world, so a long wall shows more bricks, not wider ones.
/// </summary>
public sealed class Surface : Asset, IFieldValidation
{
    [Describe("The tiling image: light and grey, as the renderer's colour tints it.")]
    public Sprite? texture;

    [Describe("Metres of the world one repeat of the texture covers, along both of its sides.")]
    public float tileMetres = 1f;

    public void Validate(ContentLibrary library, FieldError error)
    {
        FieldRules.Positive(error, this, nameof(tileMetres), tileMetres);
        if (texture is null)
        {
            error(this, nameof(texture), "a Surface needs its 'texture': the tiling image it lays on the piece");
        }
    }
}
