using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Showcase;

/// <summary>One row of the showcase's scroll list.</summary>
[Serializable]
public sealed class ShowcaseEntry
{
    public string label = "";
    public string price = "";
    public Sprite? icon;
}
