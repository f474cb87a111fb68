using System.Globalization;
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.Tweens;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;
using Random = Vaultbreak.Engine.Random;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// The combination lock of a lock rig: draws a four-digit code when shown, holds the player's
/// attacks, walking and gun while it is on screen, freezes each wheel that reaches its digit, and once the whole
/// code is set plays the opening and, 3 s later, reports the stage's objective event and
/// removes the rig.
/// </summary>
public sealed class LockControl : Behaviour, IObjectiveReporter
{
    public const int Wheels = 4;
    public const float OpenDelaySeconds = 3f;

    /// <summary>How far and how fast a wheel's open indicator slides down when its digit is found.</summary>
    public const float IndicatorDrop = 60f;
    public const float IndicatorSlideSeconds = 1f / 3f;

    /// <summary>Stored once the first lock has been shown: the hand hint is never shown again.</summary>
    public const string HandKey = "hand";

    private static readonly string[] WheelNames = ["wheel1", "wheel2", "wheel3", "wheel4"];

    [Describe("The digits the wheels show now, one per wheel.")]
    public int[] result = new int[Wheels];
    [Describe("The code that opens the lock, one digit per wheel.")]
    public int[] correctCombination = new int[Wheels];
    [Describe("The labels that show the code to the player, one per wheel.")]
    public Text[] codeText = [];
    [Describe("The animator that plays the lock opening.")]
    public Animator? lockanim;
    [Describe("The wheel drums, turned to show each digit.")]
    public MeshRenderer[] rotatelock = [];
    [Describe("The material a wheel takes once its digit is right.")]
    public Material? lockopenMat;
    [Describe("The objects shown as each wheel locks in place.")]
    public GameObject[] lockopen = [];
    [Describe("Played when a wheel turns.")]
    public AudioClip? numberselectsound;
    [Describe("Played when a wheel's digit is right.")]
    public AudioClip? currentlocksound;
    [Describe("Played when the lock opens.")]
    public AudioClip? openlocksound;
    [RuntimeOnly] public bool lock1;
    [RuntimeOnly] public bool lock2;
    [RuntimeOnly] public bool lock3;
    [RuntimeOnly] public bool lock4;
    [Describe("The pointing hand that shows where to click, hidden once the player starts.")]
    public GameObject? handpointer;

    [Describe("Plays the three sounds; the rig's own source when not set.")]
    public AudioSource? soundSource;

    [Describe("The close-up view of the rig: it replaces the player's camera while the rig exists.")]
    public Camera? lockCamera;

    private Camera? hiddenCamera;

    /// <summary>The walk and gun inputs this lock switched off; only these come back, so what was off stays off.</summary>
    private readonly List<Behaviour> heldInputs = new();

    public bool Solved => lock1 && lock2 && lock3 && lock4;

    public override void OnEnable()
    {
        for (var i = 0; i < Wheels; i++)
        {
            correctCombination[i] = Random.Range(1, 9);
        }
        offPlayerInput(false);
        if (Settings.GetInt(HandKey) != 0)
        {
            handpointer?.SetActive(false);
        }
        else
        {
            handpointer?.SetActive(true);
            Settings.SetInt(HandKey, 1);
        }
        ShowCloseUp(true);
    }

    public override void Start()
    {
        Rotate.Rotated += CheckResult;
        ShowCode();
        if (lockanim is not null)
        {
            lockanim.enabled = false;
        }
    }

    /// <summary>Takes a code drawn by its stage in place of its own and shows it on the labels.</summary>
    public void UseCode(int[] code)
    {
        Array.Copy(code, correctCombination, Wheels);
        ShowCode();
    }

    private void ShowCode()
    {
        for (var i = 0; i < codeText.Length && i < Wheels; i++)
        {
            codeText[i].text = correctCombination[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnDestroy()
    {
        Rotate.Rotated -= CheckResult;
        HoldWalkAndGun(false);
        ShowCloseUp(false);
    }

    public void CheckResult(string wheelname, int number)
    {
        Play(numberselectsound);
        var index = Array.IndexOf(WheelNames, wheelname);
        if (index >= 0)
        {
            result[index] = number;
        }
        for (var i = 0; i < Wheels; i++)
        {
            if (result[i] == correctCombination[i] && !IsLocked(i))
            {
                SetLocked(i);
                Play(currentlocksound);
                FreezeWheel(i);
            }
        }
        if (result.AsSpan().SequenceEqual(correctCombination))
        {
            Play(openlocksound);
            if (lockanim is not null)
            {
                lockanim.enabled = true;
            }
            offPlayerInput(true);
            Invoke(nameof(OpenLock), OpenDelaySeconds);
        }
    }

    /// <summary>
    /// Switches the active player's attacks and body animation on or off; walking and the gun
    /// rest with them, so keys and a click on a wheel reach only the lock.
    /// </summary>
    public void offPlayerInput(bool input)
    {
        var player = GameManager.instance?.activePlayer;
        if (player is null)
        {
            return;
        }
        if (player.GetComponent<MeleeCombatInput>() is { } melee)
        {
            melee.enabled = input;
        }
        if (player.GetComponent<Animator>() is { } body)
        {
            body.enabled = input;
        }
        HoldWalkAndGun(!input);
    }

    public void OpenLock()
    {
        GameManager.instance?.CanvasOperate(true);
        ObjectiveEvent.Report();
        Destroy(transform.parent?.gameObject ?? gameObject);
    }

    /// <summary>Loads the first scene of the build; a rig may bind it to a button.</summary>
    public void Reset() => EngineHost.Current.Scenes.Load(0);

    private void HoldWalkAndGun(bool hold)
    {
        if (!hold)
        {
            foreach (var behaviour in heldInputs)
            {
                if (behaviour.IsLive())
                {
                    behaviour.enabled = true;
                }
            }
            heldInputs.Clear();
            return;
        }
        if (GameManager.instance?.activePlayer is not { } player)
        {
            return;
        }
        foreach (var behaviour in (Behaviour?[])[player.GetComponent<ThirdPersonInput>(), player.GetComponent<ShooterInput>()])
        {
            if (behaviour is { enabled: true })
            {
                behaviour.enabled = false;
                heldInputs.Add(behaviour);
            }
        }
    }


    /// <summary>Whether the wheel has found its digit and is frozen.</summary>
    public bool IsLocked(int wheel) => wheel switch
    {
        0 => lock1,
        1 => lock2,
        2 => lock3,
        _ => lock4,
    };

    private void SetLocked(int wheel)
    {
        switch (wheel)
        {
            case 0: lock1 = true; break;
            case 1: lock2 = true; break;
            case 2: lock3 = true; break;
            default: lock4 = true; break;
        }
    }

    private void FreezeWheel(int wheel)
    {
        if (wheel < rotatelock.Length)
        {
            var drum = rotatelock[wheel];
            if (lockopenMat is not null)
            {
                drum.material = lockopenMat;
            }
            if (drum.GetComponentInParent<Rotate>()?.GetComponent<Collider>() is { } collider)
            {
                collider.enabled = false;
            }
        }
        if (wheel < lockopen.Length)
        {
            // The indicator slides all the way down, so the found digit reads at a glance.
            var indicator = RectTransform.Of(lockopen[wheel]);
            var from = indicator.anchoredPosition.Y;
            Tween.Value(from, from - IndicatorDrop, IndicatorSlideSeconds,
                y => indicator.anchoredPosition = indicator.anchoredPosition with { Y = y }, indicator);
            if (lockopen[wheel].GetComponent<Image>() is { } icon)
            {
                Tween.Color(icon, icon.color with { a = 1f }, IndicatorSlideSeconds);
            }
        }
    }

    private void Play(AudioClip? clip)
    {
        var source = soundSource ?? GetComponent<AudioSource>();
        if (clip is not null && source is not null)
        {
            source.PlayOneShot(clip);
        }
    }

    /// <summary>Puts the rig's camera in place of the player's while the rig is shown, and back.</summary>
    private void ShowCloseUp(bool show)
    {
        if (lockCamera is null)
        {
            return;
        }
        if (show)
        {
            hiddenCamera = GameManager.instance?.Playercamera?.GetComponent<Camera>();
            if (hiddenCamera is not null && hiddenCamera != lockCamera)
            {
                hiddenCamera.enabled = false;
            }
            lockCamera.enabled = true;
            return;
        }
        if (hiddenCamera.IsLive())
        {
            hiddenCamera.enabled = true;
        }
        hiddenCamera = null;
    }
}
