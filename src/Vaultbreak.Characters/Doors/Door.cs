/*
 * Swings a hinge between the rotation it had in Awake and that rotation turned about Y by the open
 * angle. The trigger callbacks keep playerInRange, which Update needs before it reads the use key;
 * key, entry and outside callers all end in Open, which checks the lock and sets isOpen before the
 * hinge moves. Open and Close hand their goal to SwingTo, which replaces the running Swing, so a
 * door can turn back halfway.
 */
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Doors;

/// <summary>
/// A hinged door. A player in its trigger volume opens it with E (or on entering, if set); it swings
/// its hinge open and raises <see cref="onOpen"/> once. <see cref="levelTrigger"/> reports one
/// objective event to the running level, for doors that content binds it to.
/// </summary>
public sealed class Door : Behaviour
{
    [Describe("The pivot that swings, with the panel and its collider under it.")]
    public Transform? hinge;

    [Describe("How far the door swings open, in degrees.")]
    public float openAngleDegrees = 100f;
    [Describe("How long the door takes to open.")]
    public float openSeconds = 0.8f;

    [Describe("E opens the door while the player is in the volume.")]
    public bool openWithKey = true;

    [Describe("The door opens as soon as the player walks into the volume.")]
    public bool openOnEnter;

    [Describe("A locked door does not open until unlocked.")]
    public bool locked;

    [Describe("Raised when the door starts to open.")]
    public CallList onOpen = new();

    private Quaternion closedRotation = Quaternion.Identity;
    private Coroutine? swing;

    public bool isOpen { get; private set; }

    public bool playerInRange { get; private set; }

    public override void Awake()
    {
        if (hinge is not null)
        {
            closedRotation = hinge.localRotation;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }
        playerInRange = true;
        if (openOnEnter)
        {
            Open();
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
        {
            playerInRange = false;
        }
    }

    public override void Update()
    {
        if (playerInRange && openWithKey && !isOpen && Input.GetActionDown(KitActions.Use))
        {
            Open();
        }
    }

    public void Open()
    {
        if (isOpen || locked)
        {
            return;
        }
        isOpen = true;
        // Built from the stored closed rotation, not the present one, so opening again after a
        // Close does not add up turns.
        SwingTo(closedRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, openAngleDegrees * MathEx.Deg2Rad));
        onOpen.Invoke();
    }

    public void Close()
    {
        if (!isOpen)
        {
            return;
        }
        isOpen = false;
        SwingTo(closedRotation);
    }

    /// <summary>
    /// Only clears the flag: with openOnEnter, a player already standing in the volume still needs
    /// the key or a new entry.
    /// </summary>
    public void Unlock() => locked = false;

    /// <summary>Reports one objective event to the running level.</summary>
    public void levelTrigger() => LevelTriggerRelay.Report(this);

    private void SwingTo(Quaternion rotation)
    {
        if (hinge is null)
        {
            return;
        }
        StopCoroutine(swing);
        // A coroutine needs an active, enabled door; without one the hinge jumps straight to its
        // goal below.
        swing = isActiveAndEnabled ? StartCoroutine(Swing(hinge, rotation)) : null;
        if (swing is null)
        {
            hinge.localRotation = rotation;
        }
    }

    private IEnumerator Swing(Transform pivot, Quaternion to)
    {
        // Starts from wherever the hinge is now, so a reversal does not jump, yet even a part of
        // the way takes the full openSeconds.
        var from = pivot.localRotation;
        var elapsedSeconds = 0f;
        while (elapsedSeconds < openSeconds)
        {
            elapsedSeconds += Time.deltaTime;
            pivot.localRotation = Quaternion.Slerp(from, to, MathEx.SmoothStep(elapsedSeconds / openSeconds));
            yield return null;
        }
        // Lands exactly on the goal; with openSeconds at 0 the loop is skipped and this line alone
        // moves the hinge.
        pivot.localRotation = to;
    }

    private static bool IsPlayer(Collider other) =>
        other.CompareTag("Player") || other.GetComponentInParent<ThirdPersonController>() is not null;
}
