namespace Vaultbreak.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size by the sprite's border, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only a part of the sprite drawn, by <see cref="Image.fillMethod"/> and <see cref="Image.fillAmount"/>.</summary>
    Filled,
}
