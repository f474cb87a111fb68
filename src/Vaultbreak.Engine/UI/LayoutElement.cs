namespace Vaultbreak.Engine.UI;

/// <summary>What a child asks of the layout group it sits in. Negative sizes ask nothing.</summary>
public sealed class LayoutElement : Behaviour
{
    [Describe("The width asked of the layout group, in canvas units; negative asks nothing.")]
    public float preferredWidth = -1f;

    [Describe("The height asked of the layout group, in canvas units; negative asks nothing.")]
    public float preferredHeight = -1f;

    [Describe("Left where it is; the group neither places it nor counts it.")]
    public bool ignoreLayout;
}
