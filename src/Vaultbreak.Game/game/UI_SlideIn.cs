/*
 * Eases a UI panel from a screen's height or width away back to its layout position. Awake records
 * that position as both the target (anchoredPosition) and the current position (startingPosition);
 * OnEnable pushes the current one off and starts the delay. Once startAnimate is set, Update
 * blends the current position toward the target, and Place copies it to the RectTransform.
 */
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// Slides a panel into its place from one screen edge when it is enabled, on real time by
/// default so dialogs opened while the game is paused still arrive.
/// </summary>
public sealed class UI_SlideIn : Behaviour
{
    [Describe("The screen edge the panel slides in from.")]
    public SlideType slideType;
    [Describe("Seconds (real time) before the slide starts; 0 starts at once.")]
    public float startDelay;
    [Describe("Share of the remaining way the panel covers per second, eased; 0 never arrives.")]
    public float transitionSpeed = 0.3f;
    [RuntimeOnly] public RectTransform? rectObject;
    [RuntimeOnly] public Vector2 anchoredPosition;
    /// <summary>
    /// The panel's current position, overwritten by each sliding step, so every blend covers a
    /// share of the way still left.
    /// </summary>
    [RuntimeOnly] public Vector2 startingPosition;
    [RuntimeOnly] public bool startAnimate;
    [Describe("Slide on real time, so a dialog opened while paused still arrives.")]
    public bool ignoreTimescale = true;
    [RuntimeOnly] public float deltaTime;
    [RuntimeOnly] public float m_LastRealTime;

    public override void Awake()
    {
        rectObject = GetComponent<RectTransform>();
        if (rectObject is not null)
        {
            anchoredPosition = rectObject.anchoredPosition;
            startingPosition = rectObject.anchoredPosition;
        }
    }

    public override void OnEnable()
    {
        // Restarts the real-time clock, so time spent disabled does not count as one huge first
        // step.
        m_LastRealTime = Time.realtimeSinceStartup;
        switch (slideType)
        {
            case SlideType.FromBottom:
                startingPosition.Y -= Screen.height;
                break;
            case SlideType.FromTop:
                startingPosition.Y += Screen.height;
                break;
            case SlideType.FromLeft:
                startingPosition.X -= Screen.width;
                break;
            case SlideType.FromRight:
                startingPosition.X += Screen.width;
                break;
        }
        Place();
        StartCoroutine(WaitThenAnimate());
    }

    private IEnumerator WaitThenAnimate()
    {
        yield return new WaitForSecondsRealtime(startDelay);
        startAnimate = true;
    }

    public override void Update()
    {
        if (ignoreTimescale)
        {
            var now = Time.realtimeSinceStartup;
            deltaTime = now - m_LastRealTime;
            // Advances during the start delay too, so the first sliding step measures one frame
            // and not the whole wait.
            m_LastRealTime = now;
        }
        else
        {
            deltaTime = Time.deltaTime;
        }
        if (!startAnimate)
        {
            return;
        }
        // The clamp keeps h within 0 to 1, so a long frame lands on the target and cannot
        // overshoot. For example, 0.02 s at speed 10 gives t = 0.2 and h = 0.12 - 0.016 = 0.104,
        // about a tenth of the remaining way.
        var t = MathEx.Clamp01(deltaTime * transitionSpeed);
        var h = (3f * t * t) - (2f * t * t * t);
        if (slideType is SlideType.FromBottom or SlideType.FromTop)
        {
            startingPosition.Y = (anchoredPosition.Y * h) + (startingPosition.Y * (1f - h));
        }
        else
        {
            startingPosition.X = (anchoredPosition.X * h) + (startingPosition.X * (1f - h));
        }
        Place();
    }

    public override void OnDisable() => startAnimate = false;

    public void StartAnimateCall()
    {
        startAnimate = true;
        CancelInvoke(nameof(StartAnimateCall));
    }

    /// <summary>
    /// Moves only the target, to 1350 on a 1080-high screen; Update does the sliding.
    /// </summary>
    public void CloseWindow() => anchoredPosition.Y = 1.25f * Screen.height;

    private void Place()
    {
        if (rectObject is not null)
        {
            rectObject.anchoredPosition = startingPosition;
        }
    }
}
