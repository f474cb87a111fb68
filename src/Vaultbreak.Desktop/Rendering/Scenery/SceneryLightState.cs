using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>What the scenery keeps of one light: the values it was seen with, how still it is, and whether it is baked in.</summary>
internal sealed class SceneryLightState(bool mayMove, long frame)
{
    public bool MayMove { get; } = mayMove;

    public Stillness Stillness = Stillness.From(frame);
    public long SeenFrame = frame;
    public bool Baked;
    public LightType Type;
    public BakedLightSource Source;

    /// <summary>The values it was baked with, so the pieces it reached can be found when it changes.</summary>
    public BakedLightSource BakedSource;

    /// <summary>Takes this frame's values; true when they are the ones seen last frame.</summary>
    public bool Look(LightType type, in BakedLightSource source)
    {
        var same = type == Type && source == Source;
        Type = type;
        Source = source;
        return same;
    }
}
