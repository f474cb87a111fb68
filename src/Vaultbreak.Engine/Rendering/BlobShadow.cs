namespace Vaultbreak.Engine.Rendering;

/// <summary>A soft round shadow drawn on the ground under a character.</summary>
public sealed class BlobShadow : Behaviour, ISlotted
{
    [Describe("Radius of the shadow on the ground, in metres.")]
    public float radius = 0.5f;

    [Describe("Darkness at the centre, 0 (none) to 1 (black).")]
    public float opacity = 0.5f;

    int ISlotted.Slot { get; set; } = -1;

    public override void OnEnable() => RenderScene.Current.shadows.Add(this);

    public override void OnDisable() => RenderScene.Current.shadows.Remove(this);
}
