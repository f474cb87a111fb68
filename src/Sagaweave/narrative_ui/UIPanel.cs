using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>
/// The base of the narrative panels: a box that fades its whole widget tree in and out through
/// the group opacity on its own object, and switches the object off once it has faded out.
/// </summary>
public class UIPanel : Behaviour
{
    /// <summary>Below this fade rate every show and hide is instant.</summary>
    public const float InstantSpeed = 0.01f;

    /// <summary>Under this opacity a hiding panel counts as gone.</summary>
    public const float HiddenAlpha = 0.01f;

    [Describe("Opacity per second.")]
    public float display_speed = 2f;

    [Describe("The calls made when the panel shows.")]
    public CallList onShow = new();
    [Describe("The calls made when the panel hides.")]
    public CallList onHide = new();

    [RuntimeOnly]
    public CanvasGroup? canvas_group;

    [RuntimeOnly]
    public bool visible;

    private bool authoredBlocksPointer;

    public override void Awake()
    {
        canvas_group = GetComponent<CanvasGroup>();
        authoredBlocksPointer = canvas_group?.blocksRaycasts ?? false;
        SetAlpha(0f);
        visible = false;
        FollowPointerRule();
    }

    public override void Update() => FadeStep(Time.deltaTime);

    public virtual void Toggle(bool instant = false)
    {
        if (visible)
        {
            Hide(instant);
        }
        else
        {
            Show(instant);
        }
    }

    public virtual void Show(bool instant = false)
    {
        visible = true;
        FollowPointerRule();
        gameObject.SetActive(true);
        if (instant || display_speed < InstantSpeed)
        {
            SetAlpha(1f);
        }
        onShow.Invoke();
    }

    /// <summary>The object stays on until the fade step has taken the opacity down.</summary>
    public virtual void Hide(bool instant = false)
    {
        visible = false;
        FollowPointerRule();
        if (instant || display_speed < InstantSpeed)
        {
            SetAlpha(0f);
        }
        onHide.Invoke();
    }

    public virtual void AfterHide() => gameObject.SetActive(false);

    public void SetVisible(bool visi)
    {
        if (visi && !visible)
        {
            Show();
        }
        else if (!visi && visible)
        {
            Hide();
        }
    }

    public bool IsVisible() => visible;

    public float GetAlpha() => canvas_group is null ? 0f : canvas_group.alpha;

    /// <summary>One frame of fading: towards 1 while visible, towards 0 otherwise.</summary>
    protected void FadeStep(float deltaSeconds)
    {
        var rate = visible ? display_speed : -display_speed;
        var alpha = Math.Clamp(GetAlpha() + (rate * deltaSeconds), 0f, 1f);
        SetAlpha(alpha);
        if (alpha < HiddenAlpha && !visible)
        {
            AfterHide();
        }
    }

    /// <summary>
    /// A panel on its way out lets the pointer through to what lies below, so a click right after
    /// a dialogue reaches the scene instead of a box that is fading away.
    /// </summary>
    private void FollowPointerRule()
    {
        if (canvas_group is not null)
        {
            canvas_group.blocksRaycasts = visible && authoredBlocksPointer;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (canvas_group is not null)
        {
            canvas_group.alpha = alpha;
        }
    }
}
