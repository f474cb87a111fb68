using Sagaweave;
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// Follows the narrative manager's pause of game play during a conversation: the player stops
/// (no walking, swinging or shooting, the aim cross and fire button go, and the pointer is free to
/// click an answer) and the level countdown holds; all of it comes back as the manager resumes
/// play. What was already off stays off.
/// </summary>
public sealed class ConversationPause : Behaviour
{
    private readonly List<Behaviour> stopped = new();
    private readonly List<GameObject> hidden = new();
    private readonly Action onPause;
    private readonly Action onUnpause;
    private NarrativeManager? manager;
    private ThirdPersonCamera? freedCamera;
    private LevelSession? heldClock;

    public ConversationPause()
    {
        onPause = Pause;
        onUnpause = Resume;
    }

    [RuntimeOnly]
    public bool paused;

    public override void Start()
    {
        manager = NarrativeManager.Get();
        manager?.onPauseGameplay.AddListener(onPause);
        manager?.onUnpauseGameplay.AddListener(onUnpause);
    }

    public override void OnDestroy()
    {
        if (manager.IsLive())
        {
            manager.onPauseGameplay.RemoveListener(onPause);
            manager.onUnpauseGameplay.RemoveListener(onUnpause);
        }
    }

    /// <summary>
    /// Under the pause or lose dialog (time stopped) the talk key must not move the conversation on
    /// unseen, nor start one: the narrative input rests until time runs again.
    /// </summary>
    public override void Update()
    {
        if (NarrativeControls.Get() is { } controls)
        {
            controls.enabled = Time.timeScale > 0f;
        }
    }

    public void Pause()
    {
        if (paused)
        {
            return;
        }
        paused = true;
        var game = GameManager.instance.IsLive() ? GameManager.instance : null;
        if (game?.activePlayer is { } player)
        {
            Stop(player.GetComponent<ThirdPersonInput>());
            Stop(player.GetComponent<MeleeCombatInput>());
            Stop(player.GetComponent<ShooterInput>());
            // The aim cross and the fire button mean nothing while talking, and peek past the panel.
            if (player.GetComponent<PlayerWeapon>() is { } weapon)
            {
                Hide(weapon.crosshair);
                Hide(weapon.shooterUi);
            }
        }
        heldClock = LevelSession.Current;
        heldClock?.HoldClock();
        if (game?.Playercamera?.GetComponent<ThirdPersonCamera>() is { lockPointerInPlay: true } camera)
        {
            camera.lockPointerInPlay = false;
            freedCamera = camera;
        }
    }

    public void Resume()
    {
        if (!paused)
        {
            return;
        }
        paused = false;
        foreach (var behaviour in stopped)
        {
            if (behaviour.IsLive())
            {
                behaviour.enabled = true;
            }
        }
        stopped.Clear();
        heldClock?.ReleaseClock();
        heldClock = null;
        foreach (var shown in hidden)
        {
            if (shown.IsLive())
            {
                shown.SetActive(true);
            }
        }
        hidden.Clear();
        if (freedCamera.IsLive())
        {
            freedCamera.lockPointerInPlay = true;
        }
        freedCamera = null;
    }

    private void Hide(GameObject? shown)
    {
        if (shown is { activeSelf: true })
        {
            shown.SetActive(false);
            hidden.Add(shown);
        }
    }

    private void Stop(Behaviour? behaviour)
    {
        if (behaviour is { enabled: true })
        {
            behaviour.enabled = false;
            stopped.Add(behaviour);
        }
    }
}
