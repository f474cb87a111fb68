using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>
/// The inside of a chat bubble: the text of the message whose speaker has a bubble, on the
/// bubble's on-screen element, scaled with the bubble. It reads the narrative manager's current
/// message while the bubble shows, so it needs no subscription made before the bubble first hid.
/// </summary>
public class ChatBubbleText : Behaviour
{
    [Required]
    [Describe("The bubble's text, given the current line.")]
    public Text? text;

    [Describe("Take the bubble's scale (its speaker's bubble size) onto this element.")]
    public bool follow_scale = true;

    [RuntimeOnly]
    public ChatBubbleFX? bubble;

    private DialogueMessage? shown;

    public override void Awake() => bubble = GetComponentInParent<ChatBubbleFX>(includeInactive: true);

    /// <summary>The bubble comes on inside the message start, so the new text is there from its first frame.</summary>
    public override void OnEnable()
    {
        shown = null;
        Refresh();
    }

    public override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var message = NarrativeManager.Get()?.GetCurrentMessage();
        // A message without a bubble leaves the last bubble text up until the bubble goes.
        if (message is not null && message != shown && message.actor is { show_bubble: true } && text is not null)
        {
            shown = message;
            text.text = message.GetText();
        }
        if (follow_scale && bubble is not null)
        {
            transform.localScale = bubble.transform.localScale;
        }
    }
}
