namespace Vaultbreak.Engine.Rendering;

/// <summary>A camera-facing halo drawn over a light, such as the flare of an alarm beacon.</summary>
public sealed class Glow : Behaviour, ISlotted
{
    [Describe("0 draws nothing; 1 is the full halo.")]
    public float brightness = 1f;
    [Describe("The halo's colour (red, green, blue, alpha, each 0 to 1).")]
    public Color color = Color.white;

    [Describe("Halo diameter in metres.")]
    public float size = 1f;

    int ISlotted.Slot { get; set; } = -1;

    public override void OnEnable() => RenderScene.Current.glows.Add(this);

    public override void OnDisable() => RenderScene.Current.glows.Remove(this);
}
