namespace Vaultbreak.Engine.Scenes;

/// <summary>A scene by its name and build number (-1 for a scene outside the build list).</summary>
public readonly record struct Scene(string name, int buildIndex);
