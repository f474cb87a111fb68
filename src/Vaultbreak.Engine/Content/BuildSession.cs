using YamlDotNet.Core;

namespace Vaultbreak.Engine.Content;

/// <summary>The state of building one content file: its name, its errors and its pending references.</summary>
internal sealed class BuildSession
{
    public BuildSession(ContentLibrary library, string displayPath, List<ContentError> errors)
    {
        Library = library;
        DisplayPath = displayPath;
        Errors = errors;
    }

    public ContentLibrary Library { get; }

    public string DisplayPath { get; }

    public List<ContentError> Errors { get; }

    /// <summary>The file's root objects: what absolute ref() paths start from.</summary>
    public List<GameObject> Roots { get; } = new();

    public List<PendingReference> Pending { get; } = new();

    public List<(object Owner, MemberSlot Slot, Mark At, string TypeName)> RequiredChecks { get; } = new();

    /// <summary>Where each component or asset of the file was written, for its own checks.</summary>
    public List<(object Owner, Mark At)> Written { get; } = new();

    private readonly Dictionary<object, Dictionary<string, Mark>> fieldMarks = new(ReferenceEqualityComparer.Instance);

    /// <summary>Remembers where a field of an object was written ("" for the object's own map).</summary>
    public void NoteField(object owner, string field, Mark at)
    {
        if (!fieldMarks.TryGetValue(owner, out var marks))
        {
            marks = new Dictionary<string, Mark>(StringComparer.Ordinal);
            fieldMarks[owner] = marks;
        }
        marks[field] = at;
    }

    /// <summary>Where a field was written; else where its object was; else <paramref name="fallback"/>.</summary>
    public Mark FieldMark(object owner, string field, Mark fallback) =>
        fieldMarks.TryGetValue(owner, out var marks)
            ? marks.GetValueOrDefault(field, marks.GetValueOrDefault("", fallback))
            : fallback;

    public void Error(Mark at, string message) =>
        Errors.Add(new ContentError(DisplayPath, (int)at.Line, (int)at.Column, message));
}

/// <summary>A ref() or call() that can only be resolved once every object of the file exists.</summary>
internal sealed record PendingReference(
    string Path, Type Expected, GameObject? Context, Mark At, Action<object?> Assign, string? CallMember = null, string? CallArgument = null);
