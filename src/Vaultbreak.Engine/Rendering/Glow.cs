namespace Vaultbreak.Engine.Rendering;

/// <summary>A camera-facing halo drawn over a light, such as the flare of an alarm beacon.</summary>
public sealed class Glow : Behaviour, ISlotted
{
    /// <summary>0 draws nothing; 1 is the full halo.</summary>
    public float brightness = 1f;
    public Color color = Color.white;

    /// <summary>Halo diameter in world units.</summary>
    public float size = 1f;

    int ISlotted.Slot { get; set; } = -1;

    public override void OnEnable() => RenderScene.Current.glows.Add(this);

    public override void OnDisable() => RenderScene.Current.glows.Remove(this);
}
