using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;

namespace Sagaweave;

/// <summary>
/// A conversation written as plain text (a ".saga" file below resources/): speakers and quests
/// declared by label, events with their lines, answers, conditions, effects, jumps and hubs.
/// <see cref="ConversationScript"/> builds from it the same events, lines and choices a YAML
/// tree writes. A file with a problem does not load: every problem is reported at its line and
/// column (the grammar is in docs/design.md).
/// </summary>
[ContentFile(Extension)]
public sealed class StoryScript : Asset, IContentFile, IKeyedTexts
{
    public const string Extension = ".saga";

    [Describe("The file's full path, for problems found when the script is built.")]
    public string filePath = "";

    public List<ScriptDeclaration> speakers = new();
    public List<ScriptDeclaration> quests = new();

    [Describe("Variables declared with \"var\" (set elsewhere) and those the script's effects set.")]
    public Dictionary<string, ScriptValueKind> variables = new(StringComparer.Ordinal);

    [Describe("The portrait animation of lines shown in the dialogue panel that name none.")]
    public string default_anim = "";

    public List<ScriptEvent> events = new();

    [Describe("The prefix of the script's string-table keys (\"keys prison.05.silas\"); each line, answer and locked reason names the rest.")]
    public string keys = "";

    public ScriptPlace keysAt;

    string IKeyedTexts.KeyPrefix => keys;

    string IKeyedTexts.SourceFile => filePath;

    /// <summary>The string-table key of a line's, answer's or reason's key name; empty without one.</summary>
    public string KeyOf(string keyName) => keyName.Length == 0 || keys.Length == 0 ? "" : keys + "." + keyName;

    /// <summary>Every keyed text, English as written: the English table of the conversations takes them.</summary>
    public IEnumerable<KeyValuePair<string, string>> KeyedTexts
    {
        get
        {
            foreach (var line in events.SelectMany(e => e.Lines))
            {
                if (KeyOf(line.Key) is { Length: > 0 } lineKey)
                {
                    yield return new(lineKey, line.Text);
                }
                foreach (var answer in line.Answers)
                {
                    if (KeyOf(answer.Key) is { Length: > 0 } answerKey)
                    {
                        yield return new(answerKey, answer.Text);
                    }
                    if (answer.LockedReason is not null && KeyOf(answer.LockedKey) is { Length: > 0 } reasonKey)
                    {
                        yield return new(reasonKey, answer.LockedReason);
                    }
                }
            }
        }
    }

    public void Read(string path)
    {
        filePath = path;
        var problems = new List<ContentError>();
        StoryScriptParser.Parse(this, File.ReadAllText(path), (at, message) => problems.Add(new ContentError(path, at.Line, at.Column, message)));
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }
    }

    /// <summary>Reads a script from text, for tools and tests; the problems come back in order.</summary>
    public static StoryScript FromText(string text, string path, List<ContentError> problems)
    {
        var script = new StoryScript { filePath = path, name = Path.GetFileNameWithoutExtension(path) };
        StoryScriptParser.Parse(script, text, (at, message) => problems.Add(new ContentError(path, at.Line, at.Column, message)));
        return script;
    }

    public ScriptEvent? EventNamed(string eventName) => events.Find(e => e.Name == eventName);

    public ScriptDeclaration? Speaker(string label) => speakers.Find(s => s.Label == label);

    public ScriptDeclaration? Quest(string label) => quests.Find(q => q.Label == label);
}
