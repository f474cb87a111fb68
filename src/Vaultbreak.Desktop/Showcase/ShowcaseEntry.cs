/*
 * Plain data that ShowcaseController copies into one list row; label also becomes the row object's
 * name.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Showcase;

/// <summary>One row of the showcase's scroll list.</summary>
[Serializable]
public sealed class ShowcaseEntry
{
    [Describe("The row's name.")]
    public string label = "";
    [Describe("The row's price, as shown.")]
    public string price = "";
    [Describe("The row's picture; empty: none.")]
    public Sprite? icon;
}
