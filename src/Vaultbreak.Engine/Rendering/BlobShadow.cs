namespace Vaultbreak.Engine.Rendering;

/// <summary>A soft round shadow drawn on the ground under a character.</summary>
public sealed class BlobShadow : Behaviour, ISlotted
{
    public float radius = 0.5f;

    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float opacity = 0.5f;

    int ISlotted.Slot { get; set; } = -1;

    public override void OnEnable() => RenderScene.Current.shadows.Add(this);

    public override void OnDisable() => RenderScene.Current.shadows.Remove(this);
}
