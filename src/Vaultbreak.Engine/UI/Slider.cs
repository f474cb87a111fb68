namespace Vaultbreak.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle and set by pressing or
/// dragging along the slider. The fill's and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float current;

    [Describe("The value at the slider's start.")]
    public float minValue;

    [Describe("The value at the slider's end.")]
    public float maxValue = 1f;

    [Describe("Rounds every value to a whole number.")]
    public bool wholeNumbers;

    [Describe("Which way the value grows along the slider.")]
    public SliderDirection direction = SliderDirection.LeftToRight;

    [Describe("Stretched from the start to the value along the slider.")]
    public RectTransform? fillRect;

    [Describe("Placed at the value along the slider; its parent is the area the pointer works in.")]
    public RectTransform? handleRect;

    [Describe("The calls made with the new value after it changes.")]
    public CallList<float> onValueChanged = new();

    [SerializeField]
    [Describe("The value, kept between `minValue` and `maxValue`.")]
    public float value
    {
        get => Constrain(current);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue
    {
        get => MathEx.InverseLerp(minValue, maxValue, value);
        set => this.value = MathEx.LerpUnclamped(minValue, maxValue, MathEx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        var before = value;
        // Kept as written and constrained when read, so content may set the value before the range.
        current = newValue;
        var after = value;
        // Content and copies write the value before the slider runs; those writes are not changes.
        if (notify && isActiveAndEnabled && after != before)
        {
            onValueChanged.Invoke(after);
        }
    }

    private float Constrain(float raw)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var constrained = float.IsNaN(raw) ? low : Math.Clamp(raw, low, high);
        return wholeNumbers ? MathF.Round(constrained) : constrained;
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    internal override void BeforeChildLayout()
    {
        var fraction = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fillRect is not null)
        {
            fillRect.anchorMin = WithAxis(fillRect.anchorMin, axis, Reversed ? 1f - fraction : 0f);
            fillRect.anchorMax = WithAxis(fillRect.anchorMax, axis, Reversed ? 1f : fraction);
        }
        if (handleRect is not null)
        {
            var at = Reversed ? 1f - fraction : fraction;
            handleRect.anchorMin = WithAxis(handleRect.anchorMin, axis, at);
            handleRect.anchorMax = WithAxis(handleRect.anchorMax, axis, at);
        }
    }

    internal override void PointerDown(Vector2 screenPoint) => PointerDrag(screenPoint);

    internal override void PointerDrag(Vector2 screenPoint)
    {
        var area = PointerArea().ScreenRect;
        float fraction;
        if (Vertical)
        {
            // Screen y grows downwards, so the bottom edge is the start of an upward slider.
            fraction = area.height <= 0f ? 0f : (area.yMax - screenPoint.Y) / area.height;
        }
        else
        {
            fraction = area.width <= 0f ? 0f : (screenPoint.X - area.x) / area.width;
        }
        fraction = MathEx.Clamp01(fraction);
        normalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private RectTransform PointerArea()
    {
        var moving = handleRect ?? fillRect;
        var area = moving?.transform.parent?.gameObject.GetComponent<RectTransform>();
        return area ?? RectTransform.Of(gameObject);
    }

    private static Vector2 WithAxis(Vector2 vector, int axis, float value) =>
        axis == 0 ? vector with { X = value } : vector with { Y = value };
}
