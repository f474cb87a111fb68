using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>
/// The root of a screen overlay. Its children are laid out in canvas units: the reference
/// resolution scaled to the window by blending the width and height ratios. The canvas always
/// covers the whole window; its own transform is not used.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Describe("Canvases draw from low to high; equal orders draw in hierarchy order.")]
    public int sortingOrder;

    [Describe("The screen size the layout is written for, in canvas units; the canvas scales it to the window.")]
    public Vector2 referenceResolution = new(1920f, 1080f);

    [Describe("0 follows the window's width, 1 its height; values between blend the two on a log scale.")]
    public float matchWidthOrHeight = 0.5f;

    [Describe("The camera game code hands the canvas; an overlay canvas draws over everything and does not use it.")]
    public Camera? worldCamera;

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's extent in canvas units, from the last layout.</summary>
    public Vector2 Size { get; private set; } = new(1920f, 1080f);

    /// <summary>The blend of the width and height ratios, taken in log space so halving either side counts the same.</summary>
    public static float ScaleFor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }
        var widthLog = MathF.Log2(screenSize.X / referenceResolution.X);
        var heightLog = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, MathEx.LerpUnclamped(widthLog, heightLog, MathEx.Clamp01(matchWidthOrHeight)));
    }

    internal void Resize(Vector2 screenSize)
    {
        ScaleFactor = ScaleFor(screenSize, referenceResolution, matchWidthOrHeight);
        Size = screenSize / ScaleFactor;
    }

    public override void OnEnable() => EngineHost.Current.System<UiSystem>().Register(this);

    public override void OnDisable() => EngineHost.CurrentOrNull?.SystemIfAny<UiSystem>()?.Unregister(this);
}
