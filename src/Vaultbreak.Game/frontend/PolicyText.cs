using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// A page the player reads inside the game (the privacy policy, the terms of use): the string-table
/// keys of its title and of its text, so it reads in the player's language.
/// </summary>
public sealed class PolicyText : Asset, IFieldValidation
{
    [Describe("The string-table key of the page's title.")]
    public string titleKey = "";

    [Describe("The string-table key of the page's text: paragraphs split by blank lines; a line feed breaks a line.")]
    public string textKey = "";

    public void Validate(ContentLibrary library, FieldError error)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(error);
        foreach (var (field, key) in new[] { (nameof(titleKey), titleKey), (nameof(textKey), textKey) })
        {
            if (string.IsNullOrWhiteSpace(key))
            {
                error(this, field, $"a policy page needs its {field}");
            }
            else if (StringTable.KeyProblem(library, key) is { } problem)
            {
                error(this, field, problem);
            }
        }
    }
}
