namespace Vaultbreak.Engine.Content;

/// <summary>What a file below the content folder is, by the path rule.</summary>
public enum ContentFileKind
{
    Ignored,
    Scene,
    Prefab,
    Asset,
    Misplaced,
}
