namespace Vaultbreak.Engine;

/// <summary>Shared data loaded from content (definitions, clips, sprites); never owned by a scene.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>The content path the asset was loaded from ("Actors/Guard"), empty for one made in code.</summary>
    public string assetPath { get; internal set; } = "";
}
