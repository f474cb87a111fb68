/*
 * Gives Validate methods shared tests for definitions, ids, regions and scene objects. Each call
 * reports at most one message through the error callback and returns normally, so a caller can
 * chain several checks. kind opens the sentence and the field name in brackets tells the author
 * what to fill in.
 */
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>The checks that narrative components share: each message names what is missing.</summary>
internal static class NarrativeContentChecks
{
    /// <summary>
    /// Null is handled first because the second message reads the value's path and type. A type
    /// derived from T passes.
    /// </summary>
    public static void Definition<T>(Asset? value, string kind, string wanted, Action<string> error) where T : Asset
    {
        if (value is null)
        {
            error($"{kind} needs {wanted} (value_data)");
        }
        else if (value is not T)
        {
            error($"{kind} needs {wanted} (value_data), but '{value.assetPath}' is of type {value.GetType().Name}");
        }
    }

    public static void Id(string id, string kind, string what, Action<string> error, string field = "target_id")
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            error($"{kind} needs {what} ({field})");
        }
    }

    public static void RegionId(ContentLibrary library, string id, string kind, Action<string> error)
    {
        // Blank ids are caught before the catalog lookup, so they are reported as missing rather
        // than as an undefined region.
        if (string.IsNullOrWhiteSpace(id))
        {
            error($"{kind} needs a region id (target_id)");
        }
        else if (!RegionCatalog.IsDefined(library, id))
        {
            error($"{kind} names region '{id}', but no Region has that region_id");
        }
    }

    public static void EventObject(GameObject? target, string kind, Action<string> error, string field = "value_object")
    {
        if (target is null)
        {
            error($"{kind} needs the object of a narrative event ({field})");
        }
        else if (target.GetComponent<NarrativeEvent>() is null)
        {
            error($"{kind} names '{target.name}' ({field}), which carries no NarrativeEvent");
        }
    }

    /// <summary>
    /// An absent object and an object without the component get different messages, so the author
    /// knows which to add.
    /// </summary>
    public static void ComponentOn<T>(GameObject? target, string kind, string field, Action<string> error) where T : Component
    {
        if (target is null)
        {
            error($"{kind} needs a {field} with {WithArticle(typeof(T).Name)}");
        }
        else if (target.GetComponent<T>() is null)
        {
            error($"{kind} names '{target.name}' ({field}), which carries no {typeof(T).Name}");
        }
    }

    /// <summary>
    /// Picks the article by the first letter, capitals only, as type names have: "an AudioSource",
    /// "a Region". The noun must not be empty, since noun[0] is read.
    /// </summary>
    private static string WithArticle(string noun) => ("AEIOU".Contains(noun[0], StringComparison.Ordinal) ? "an " : "a ") + noun;
}
