namespace Vaultbreak.Engine.UI;

/// <summary>
/// Sizes its object to what its layout group (or its text) needs, so a scroll area knows how tall
/// its list or grid is. Applied during layout, before the object's children are placed.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    [Describe("PreferredSize sets the width to what the content needs; Unconstrained leaves it.")]
    public FitMode horizontalFit;

    [Describe("PreferredSize sets the height to what the content needs; Unconstrained leaves it.")]
    public FitMode verticalFit = FitMode.PreferredSize;
}
