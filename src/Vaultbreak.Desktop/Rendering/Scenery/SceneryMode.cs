namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>How the renderer treats a level's still pieces (<see cref="StaticScenery.Variable"/>).</summary>
internal enum SceneryMode
{
    /// <summary>Each piece drawn on its own with run-time light, as moving things are.</summary>
    Off,

    /// <summary>Merged per material, still lit at run time: the same picture in fewer draws.</summary>
    Merge,

    /// <summary>Merged per material with the still lights baked into the vertices.</summary>
    Bake,
}
