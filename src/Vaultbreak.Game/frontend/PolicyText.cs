using Vaultbreak.Engine.Content;

namespace Vaultbreak.Game.Frontend;

/// <summary>A page the player reads inside the game (the privacy policy, the terms of use): its title and its text.</summary>
public sealed class PolicyText : Asset, IContentValidation
{
    [Describe("The page's title; must not be empty.")]
    public string title = "";

    [Describe("Paragraphs split by blank lines; a line feed breaks a line.")]
    public string text = "";

    public void Validate(ContentLibrary library, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (string.IsNullOrWhiteSpace(title))
        {
            error("a policy page needs a title");
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            error("a policy page needs its text");
        }
    }
}
