using Vaultbreak.Engine.Controls;

namespace Sagaweave;

/// <summary>
/// The one input relay of the narrative engine: once a frame it reads the player's bindings of
/// the narrative actions, the mouse buttons and a linked gamepad, and raises talk, journal,
/// backlog, cancel, talk-by-mouse, cancel-by-mouse and arrow events. Panels and actors listen to
/// these and read no device. A key field is the scene's choice of that action's key (None turns
/// the key off); a key the player bound in the settings wins over it. The pad button is always
/// the player's binding.
/// </summary>
public class NarrativeControls : Behaviour, INarrativeTalkControls
{
    /// <summary>An arrow push fires once its length passes this, and re-arms once below it.</summary>
    public const float ArrowThreshold = 0.5f;

    private static NarrativeControls? _instance;

    [Describe("The key that talks and reads on, unless the player bound another; None turns it off.")]
    public Key talk_key = Key.Space;
    [Describe("The key that opens and closes the journal; None turns it off.")]
    public Key journal_key = Key.J;
    [Describe("The key that skips or closes; None turns it off.")]
    public Key cancel_key = Key.Backspace;

    [Describe("Opens and closes the backlog of what was said.")]
    public Key backlog_key = Key.L;
    [Describe("The left button talks and the right button cancels.")]
    public bool mouse_controls = true;

    [Describe("Reads the keys, arrows and gamepad; also turns on the dialogue panel's keyboard selection display.")]
    public bool keyboard_controls = true;

    public readonly CallbackList onPressTalk = new();
    public readonly CallbackList onPressJournal = new();
    public readonly CallbackList onPressCancel = new();
    public readonly CallbackList onPressBacklog = new();
    public readonly CallbackList onPressTalkMouse = new();
    public readonly CallbackList onPressCancelMouse = new();
    public readonly CallbackList<Vector2> onPressArrow = new();

    [Describe("A gamepad adapter has filled the four gamepad hooks below.")]
    public bool gamepad_linked;

    public MoveAction? gamepad_menu;
    public PressAction? gamepad_talk;
    public PressAction? gamepad_journal;
    public PressAction? gamepad_cancel;
    public Action? gamepad_update;

    [RuntimeOnly]
    public Vector2 ui_move;

    [RuntimeOnly]
    public bool ui_moved;

    static NarrativeControls() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public static NarrativeControls? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake() => _instance = this;

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public override void Update()
    {
        // The switch is read again before every key: a handler may turn it off.
        if (keyboard_controls && Pressed(NarrativeActions.Talk, talk_key))
        {
            onPressTalk.Invoke();
        }
        if (keyboard_controls && Pressed(NarrativeActions.Journal, journal_key))
        {
            onPressJournal.Invoke();
        }
        if (keyboard_controls && Pressed(NarrativeActions.Skip, cancel_key))
        {
            onPressCancel.Invoke();
        }
        if (keyboard_controls && Pressed(NarrativeActions.Backlog, backlog_key))
        {
            onPressBacklog.Invoke();
        }

        if (mouse_controls && Input.GetMouseButtonDown(0))
        {
            onPressTalkMouse.Invoke();
        }
        if (mouse_controls && Input.GetMouseButtonDown(1))
        {
            onPressCancelMouse.Invoke();
        }

        if (!keyboard_controls)
        {
            return;
        }
        var arrow = GetArrowControl();
        var length = arrow.Length();
        if (!ui_moved && length > ArrowThreshold)
        {
            ui_move = arrow;
            ui_moved = true;
            onPressArrow.Invoke(arrow);
        }
        if (length < ArrowThreshold)
        {
            ui_moved = false;
        }
        if (gamepad_linked)
        {
            if (gamepad_talk!())
            {
                onPressTalk.Invoke();
            }
            if (gamepad_journal!())
            {
                onPressJournal.Invoke();
            }
            if (gamepad_cancel!())
            {
                onPressCancel.Invoke();
            }
            gamepad_update?.Invoke();
        }
    }

    public void OnPressTalk(bool mouse)
    {
        if (mouse)
        {
            onPressTalkMouse.Invoke();
        }
        else
        {
            onPressTalk.Invoke();
        }
    }

    public void OnPressCancel(bool mouse)
    {
        if (mouse)
        {
            onPressCancelMouse.Invoke();
        }
        else
        {
            onPressCancel.Invoke();
        }
    }

    public void OnPressJournal() => onPressJournal.Invoke();

    public void OnPressBacklog() => onPressBacklog.Invoke();

    /// <summary>For on-screen buttons: no threshold, and the held-arrow state is left alone.</summary>
    public void OnPressArrow(Vector2 arrow) => onPressArrow.Invoke(arrow);

    /// <summary>The answer actions (arrow keys, W A S D, the d-pad) and the linked gamepad, summed as they are (no normalising).</summary>
    public Vector2 GetArrowControl()
    {
        var arrow = Vector2.Zero;
        arrow += Held(NarrativeActions.AnswerLeft, -Vector2.UnitX) + Held(NarrativeActions.AnswerRight, Vector2.UnitX)
            + Held(NarrativeActions.AnswerUp, Vector2.UnitY) + Held(NarrativeActions.AnswerDown, -Vector2.UnitY);
        if (gamepad_linked && gamepad_menu is not null)
        {
            arrow += gamepad_menu();
        }
        return arrow;
    }

    public Vector2 GetUIMove() => ui_move;

    public void AddTalkListener(Action onTalk)
    {
        onPressTalk.AddListener(onTalk);
        onPressTalkMouse.AddListener(onTalk);
    }

    public void RemoveTalkListener(Action onTalk)
    {
        onPressTalk.RemoveListener(onTalk);
        onPressTalkMouse.RemoveListener(onTalk);
    }

    private static bool Pressed(InputAction action, Key sceneKey) => EngineHost.Current.Input.GetActionDown(action, sceneKey);

    /// <summary>Each held binding of the action counts once, so two keys pushed the same way add up.</summary>
    private static Vector2 Held(InputAction action, Vector2 direction)
    {
        var state = EngineHost.Current.Input;
        var count = (state.Bindings.KeyOf(action).Held(state.Current) ? 1 : 0) + (state.Bindings.PadOf(action).Held(state.Current) ? 1 : 0);
        foreach (var alternate in action.FixedAlternates)
        {
            count += alternate.Held(state.Current) ? 1 : 0;
        }
        return direction * count;
    }
}
