using Vaultbreak.Engine.Rendering;

namespace Sagaweave;

/// <summary>
/// A speech bubble in the scene: when a message of a speaker whose actor data asks for a bubble
/// starts, the bubble moves above that speaker, follows it, faces the way the camera looks, and
/// goes shortly after the message ends. One bubble serves every speaker. What it shows inside is
/// set in the scene data; this component writes no text.
/// </summary>
public class ChatBubbleFX : Behaviour
{
    /// <summary>After a message ends the bubble waits this long before it goes.</summary>
    public const float HideDelaySeconds = 0.1f;

    /// <summary>How far from the player a speaker may stand and still get the bubble.</summary>
    public const float SpeakerRange = 999f;

    [RuntimeOnly]
    public GameObject? target;

    [RuntimeOnly]
    public Vector3 offset;

    [RuntimeOnly]
    public bool should_hide;

    [RuntimeOnly]
    public float timer;

    private NarrativeManager? subscribed;

    public override void Start()
    {
        gameObject.SetActive(false);
        if (NarrativeManager.Get() is { } manager)
        {
            subscribed = manager;
            manager.onDialogueMessageStart.AddListener(OnMsg);
            manager.onDialogueMessageEnd.AddListener(OnMsgEnd);
        }
    }

    public override void OnDestroy()
    {
        if (subscribed.IsLive())
        {
            subscribed.onDialogueMessageStart.RemoveListener(OnMsg);
            subscribed.onDialogueMessageEnd.RemoveListener(OnMsgEnd);
        }
        subscribed = null;
    }

    public override void Update()
    {
        if (target.IsLive())
        {
            transform.position = target.transform.position + offset;
        }
        if (Camera.main is { } cam)
        {
            transform.rotation = MathEx.LookRotation(cam.transform.forward, Vector3.UnitY);
        }
        timer += Time.deltaTime;
        if (timer > HideDelaySeconds && should_hide)
        {
            gameObject.SetActive(false);
        }
    }

    public void OnMsg(NarrativeEventLine? line, DialogueMessage msg)
    {
        var data = msg.actor;
        if (data is null || !data.show_bubble)
        {
            return;
        }
        var reference = Actor.GetPlayerActor()?.transform.position ?? transform.position;
        var speaker = Actor.GetNearestActor(data, reference, SpeakerRange);
        if (speaker is null)
        {
            return;
        }
        target = speaker.gameObject;
        offset = data.bubble_offset;
        transform.position = speaker.transform.position + data.bubble_offset;
        transform.localScale = new Vector3(data.bubble_size);
        should_hide = false;
        timer = 0f;
        gameObject.SetActive(true);
    }

    /// <summary>Any message end starts the hide, whether or not that message had a bubble.</summary>
    public void OnMsgEnd(NarrativeEventLine? line, DialogueMessage msg)
    {
        should_hide = true;
        timer = 0f;
    }
}
