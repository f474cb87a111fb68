namespace Vaultbreak.Game.Game;

/// <summary>Object tags the level code tests for.</summary>
public static class SceneTags
{
    public const string Player = "Player";
}
