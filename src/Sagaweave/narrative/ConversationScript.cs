using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;

namespace Sagaweave;

/// <summary>
/// Builds the narrative events of a story script below its own object when the content file that
/// places it is built: one object per event (named as in the script) with its conditions and
/// effects, one child per line with its message, conditions, effects and answers. The result is
/// the tree a YAML file would write, so the engine runs it unchanged. Trigger paths are found
/// below this object first, then from the file's roots.
/// </summary>
public class ConversationScript : Behaviour, IContentExpansion, IFieldValidation
{
    [Required]
    public StoryScript? script;

    /// <summary>The event objects built, in script order; a copy of the template keeps its own.</summary>
    [RuntimeOnly]
    public List<GameObject> built = new();

    public void Expand(ContentExpansion expansion)
    {
        if (script is null || built.Count > 0)
        {
            return;
        }
        var builder = new ConversationBuilder(script, gameObject, expansion.Library, expansion.Find, expansion.ErrorAt);
        built.AddRange(builder.Build());
    }

    /// <summary>Where the game has string tables, a script it places carries keys, so its lines can be translated.</summary>
    public void Validate(ContentLibrary library, FieldError error)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(error);
        if (script is { keys.Length: 0 } && StringTables.Exist(library))
        {
            error(this, "script", $"the story script '{script.assetPath}' writes its lines without keys: declare 'keys campaign.level.name' and name each line (Speaker [name]: text), so the string tables can translate them");
        }
    }
}
