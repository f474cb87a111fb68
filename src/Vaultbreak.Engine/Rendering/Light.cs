/*
 * Holds one light's settings as plain fields and keeps the light in the current RenderScene's list
 * from OnEnable until OnDisable, so changing a field does not touch that list.
 */
namespace Vaultbreak.Engine.Rendering;

/// <summary>A light source. Directional lights shine along the object's forward; spots too, in a cone.</summary>
public sealed class Light : Behaviour, ISlotted
{
    [Describe("Directional shines along the object's forward everywhere; Point all round; Spot in a cone along forward.")]
    public LightType type = LightType.Point;
    [Describe("Brightness; 0 is off, 1 is the usual strength.")]
    public float intensity = 1f;
    [Describe("The light's colour (red, green, blue, alpha, each 0 to 1).")]
    public Color color = Color.white;

    [Describe("Distance in metres at which a point or spot light has faded out.")]
    public float range = 10f;

    [Describe("Full cone angle of a spot light, in degrees.")]
    public float spotAngle = 30f;

    /// <summary>
    /// Starts at -1 and is implemented explicitly, so code reaches it through ISlotted, not through
    /// a Light reference.
    /// </summary>
    int ISlotted.Slot { get; set; } = -1;

    public override void OnEnable() => RenderScene.Current.lights.Add(this);

    public override void OnDisable() => RenderScene.Current.lights.Remove(this);
}
