namespace Vaultbreak.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFraction(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    /// <summary>Measured from the top: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float VerticalFraction(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;
}
