using Vaultbreak.Engine.Content;

namespace Vaultbreak.Game.Game;

/// <summary>
/// A place in a level container (or an environment) that holds the path of its prefab and builds
/// it only when the level manager picks it, so a game-scene load builds one level, not forty.
/// The built level becomes the slot's only child.
/// </summary>
public sealed class LevelSlot : Behaviour, IFieldValidation
{
    [Describe("The level (or environment) prefab this slot builds when the level manager picks it.")]
    [Required]
    public string prefab = "";

    [RuntimeOnly]
    public GameObject? built;

    /// <summary>What a container child stands for: the level a slot builds, or the child itself when it is no slot.</summary>
    public static GameObject? Resolve(GameObject child) => child.GetComponent<LevelSlot>() is { } slot ? slot.Build() : child;

    /// <summary>Builds the prefab under this slot once; null with a logged error when it cannot be built.</summary>
    public GameObject? Build()
    {
        if (built is not null)
        {
            return built;
        }
        var template = Resources.Load<GameObject>(prefab);
        if (template is null)
        {
            Debug.LogError($"LevelSlot '{gameObject.name}': the prefab '{prefab}' cannot be built");
            return null;
        }
        built = Instantiate(template, transform);
        built.name = template.name;
        return built;
    }

    public void Validate(ContentLibrary library, FieldError error)
    {
        if (prefab.Length > 0 && !library.HasPrefab(prefab))
        {
            error(this, nameof(prefab), $"no such prefab '{prefab}' ({ContentPathRule.Hint(prefab, wantsPrefab: true, library.PrefabKeys, library.AssetKeys)})");
        }
    }
}
