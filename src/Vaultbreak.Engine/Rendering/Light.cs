namespace Vaultbreak.Engine.Rendering;

/// <summary>A light source. Directional lights shine along the object's forward; spots too, in a cone.</summary>
public sealed class Light : Behaviour, ISlotted
{
    public LightType type = LightType.Point;
    public float intensity = 1f;
    public Color color = Color.white;

    /// <summary>Distance in units at which a point or spot light has faded out.</summary>
    public float range = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle = 30f;

    int ISlotted.Slot { get; set; } = -1;

    public override void OnEnable() => RenderScene.Current.lights.Add(this);

    public override void OnDisable() => RenderScene.Current.lights.Remove(this);
}
