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
        var english = library.LoadAsset<StringTable>(StringTable.Folder + "/" + StringTable.English);
        foreach (var (field, key) in new[] { (nameof(titleKey), titleKey), (nameof(textKey), textKey) })
        {
            if (string.IsNullOrWhiteSpace(key))
            {
                error(this, field, $"a policy page needs its {field}");
            }
            else if (english is not null && !english.strings.ContainsKey(key))
            {
                error(this, field, $"key '{key}' is in no string table");
            }
        }
    }
}
