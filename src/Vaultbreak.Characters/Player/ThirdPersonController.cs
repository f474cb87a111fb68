using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Player;

/// <summary>
/// The player's body: moves its capsule relative to the camera's heading (walk, run, sprint,
/// crouch), turns by the locomotion type, falls under gravity and carries the player's health.
/// Input arrives through <see cref="SetMoveInput"/> so keys, scripts and bots drive it alike.
/// </summary>
public sealed class ThirdPersonController : Character
{
    public LocomotionType locomotionType = LocomotionType.FreeWithStrafe;
    public MovementSpeed freeSpeed = new();
    public MovementSpeed strafeSpeed = new() { walkSpeed = 1.6f, runningSpeed = 3.2f, sprintSpeed = 4.2f, crouchSpeed = 1.1f };

    [Describe("Downward acceleration in units per second squared.")]
    public float gravity = 20f;

    public float standingHeight = 1.8f;
    public float crouchingHeight = 1.1f;

    [Describe("Step height while crouched, in metres. The mover rises by its step height before it moves sideways, so any step knocks a crouched head against the edge of a passage built to crouch height: at a high frame rate the edge pushed the body back further than a frame's walk carried it in.")]
    public float crouchStepOffset = 0f;

    [Describe("What a crouching character may not stand up into.")]
    public LayerMask ceilingLayers = LayerMask.Everything;

    [Describe("How far below the last ground a fall counts as leaving the world: the body goes back to that ground.")]
    public float fallOutDepth = 50f;

    private CharacterMover? mover;
    private Rigidbody? bodyPhysics;
    private Vector2 moveInput;
    private bool runInput;
    private Vector3 cameraForward = MathEx.Forward;
    private float verticalSpeed;
    private bool crouchWanted;
    private float standingStepOffset;
    private Vector3 heldHeading;
    private float holdHeadingSeconds;
    private Vector3 lastGroundedPosition;

    /// <summary>Crouching flag: set by the crouch key and by crouch zones; standing up waits for headroom.</summary>
    public bool isCrouching
    {
        get => crouchWanted || crouchHeld;
        set => crouchWanted = value;
    }

    /// <summary>True while the body is kept crouched by a low ceiling.</summary>
    public bool crouchHeld { get; private set; }

    /// <summary>Faces the camera and steps sideways this frame (aiming with free-with-strafe, or only-strafe).</summary>
    public bool isStrafing => locomotionType == LocomotionType.OnlyStrafe
        || (locomotionType == LocomotionType.FreeWithStrafe && strafeWanted);

    /// <summary>Asked for by the shooter while aiming.</summary>
    public bool strafeWanted { get; set; }

    /// <summary>An action (ladder, zip line) or a script holds the body; it neither moves nor falls.</summary>
    public bool lockMovement { get; set; }

    public bool isGrounded { get; private set; } = true;

    public bool isSprinting { get; private set; }

    /// <summary>Horizontal speed of the last frame, in units per second.</summary>
    public float currentSpeed { get; private set; }

    /// <summary>
    /// Frozen while the rigid body is switched to kinematic (a laser freezes the player that way):
    /// no movement and no turning until it is switched back.
    /// </summary>
    public bool isFrozen => bodyPhysics is { isKinematic: true };

    public CharacterMover? Mover => mover;

    /// <summary>The camera's flat heading, as last handed in.</summary>
    public Vector3 cameraHeading => cameraForward;

    public override void Awake()
    {
        base.Awake();
        mover = GetComponent<CharacterMover>();
        bodyPhysics = GetComponent<Rigidbody>();
        standingStepOffset = mover?.stepOffset ?? 0f;
        lastGroundedPosition = transform.position;
    }

    /// <summary>Puts the body at a pose, standing still: a fall it was in does not carry over.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        verticalSpeed = 0f;
        lastGroundedPosition = position;
    }

    /// <summary>Movement input for the next update: x right, y forward, each in [-1, 1].</summary>
    public void SetMoveInput(Vector2 input, bool run)
    {
        moveInput = input.LengthSquared() > 1f ? Vector2.Normalize(input) : input;
        runInput = run;
    }

    /// <summary>The camera's heading; movement is relative to it.</summary>
    public void SetCameraForward(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            cameraForward = Vector3.Normalize(flat);
        }
    }

    public override void Update()
    {
        if (mover is null)
        {
            return;
        }
        UpdateCrouchHeight();
        if (isDead || lockMovement || isFrozen)
        {
            currentSpeed = 0f;
            isSprinting = false;
            verticalSpeed = 0f;
            return;
        }
        var deltaSeconds = Time.deltaTime;
        var speeds = isStrafing ? strafeSpeed : freeSpeed;
        var cameraRight = Vector3.Cross(cameraForward, Vector3.UnitY);
        var direction = (cameraForward * moveInput.Y) + (cameraRight * moveInput.X);
        var amount = Math.Min(direction.Length(), 1f);
        var speed = amount * PickSpeed(speeds, amount);
        isSprinting = !isCrouching && runInput && !speeds.walkByDefault && amount > 0.1f;

        Turn(speeds, direction, amount, deltaSeconds);

        verticalSpeed = isGrounded ? -2f : verticalSpeed - (gravity * deltaSeconds);
        var planar = amount > 1e-4f ? Vector3.Normalize(direction) * speed : Vector3.Zero;
        var before = transform.position;
        mover.Move((planar + (Vector3.UnitY * verticalSpeed)) * deltaSeconds);
        isGrounded = mover.isGrounded;
        if (isGrounded && verticalSpeed < 0f)
        {
            verticalSpeed = -2f;
        }
        if (isGrounded)
        {
            lastGroundedPosition = transform.position;
        }
        else if (transform.position.Y < lastGroundedPosition.Y - fallOutDepth)
        {
            // Out of the world (through a floor that came late, or off its edge): back to the last ground.
            PlaceAt(lastGroundedPosition, transform.rotation);
        }
        var moved = transform.position - before;
        currentSpeed = deltaSeconds > 0f ? new Vector2(moved.X, moved.Z).Length() / deltaSeconds : 0f;
    }

    /// <summary>Turns the body to face a world direction at once (start poses, actions).</summary>
    public void FaceDirection(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            transform.rotation = MathEx.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        }
    }

    /// <summary>Faces a direction at once and keeps facing it for a while, whatever the movement (an attack).</summary>
    public void HoldFacing(Vector3 direction, float seconds)
    {
        FaceDirection(direction);
        heldHeading = new Vector3(direction.X, 0f, direction.Z);
        holdHeadingSeconds = heldHeading.LengthSquared() > 1e-6f ? seconds : 0f;
    }

    protected override void OnDied()
    {
        moveInput = Vector2.Zero;
        runInput = false;
        strafeWanted = false;
    }

    private float PickSpeed(MovementSpeed speeds, float amount)
    {
        if (isCrouching)
        {
            return speeds.crouchSpeed;
        }
        if (speeds.walkByDefault)
        {
            return runInput ? speeds.runningSpeed : speeds.walkSpeed;
        }
        // Half a stick is a walk even when running is the default.
        if (amount < 0.5f)
        {
            return speeds.walkSpeed;
        }
        return runInput ? speeds.sprintSpeed : speeds.runningSpeed;
    }

    private void Turn(MovementSpeed speeds, Vector3 direction, float amount, float deltaSeconds)
    {
        Vector3? heading = null;
        if (holdHeadingSeconds > 0f)
        {
            holdHeadingSeconds -= deltaSeconds;
            transform.rotation = MathEx.LookRotation(Vector3.Normalize(heldHeading), Vector3.UnitY);
            return;
        }
        if (isStrafing)
        {
            heading = cameraForward;
        }
        else if (amount > 0.1f)
        {
            heading = direction;
        }
        else if (speeds.rotateWithCamera)
        {
            heading = cameraForward;
        }
        if (heading is not { } wanted || wanted.LengthSquared() < 1e-6f)
        {
            return;
        }
        var target = MathEx.LookRotation(Vector3.Normalize(wanted), Vector3.UnitY);
        transform.rotation = MathEx.RotateTowards(transform.rotation, target, speeds.rotationDegreesPerSecond * deltaSeconds);
    }

    private void UpdateCrouchHeight()
    {
        if (mover is null)
        {
            return;
        }
        var wantLow = crouchWanted;
        if (!wantLow && mover.height < standingHeight - 0.01f)
        {
            // Standing up needs room over the head.
            var head = transform.position + (Vector3.UnitY * (mover.height - 0.05f));
            var blocked = Physics.Raycast(head, Vector3.UnitY, out _, standingHeight - mover.height + 0.1f, ceilingLayers);
            crouchHeld = blocked;
            wantLow = blocked;
        }
        else
        {
            crouchHeld = false;
        }
        var height = wantLow ? crouchingHeight : standingHeight;
        if (MathF.Abs(mover.height - height) > 0.001f)
        {
            mover.height = height;
            mover.center = new Vector3(0f, height / 2f, 0f);
            mover.stepOffset = wantLow ? Math.Min(standingStepOffset, crouchStepOffset) : standingStepOffset;
        }
    }
}
