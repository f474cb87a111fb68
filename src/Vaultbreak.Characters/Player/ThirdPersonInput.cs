/*
 * Feeds a ThirdPersonController and a third-person camera from the player's input once per frame.
 * Update hands over the camera's heading, then the move input, then any crouch toggle, and picks
 * the camera state last so that it reflects this frame's crouch. Without a controller on the same
 * object it does nothing.
 */
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Characters.Player;

/// <summary>
/// Keyboard input for the player's body: WASD (or the arrows) move relative to the camera, Shift
/// runs, C toggles crouching. It also picks the camera state (aiming, crouching or default).
/// </summary>
public sealed class ThirdPersonInput : Behaviour
{
    [Describe("The camera that movement is relative to; the first third-person camera when not set.")]
    public ThirdPersonCamera? tpCamera;

    private ThirdPersonController? controller;
    private ShooterManager? shooter;

    public override void Awake()
    {
        controller = GetComponent<ThirdPersonController>();
        shooter = GetComponent<ShooterManager>();
    }

    public override void Start()
    {
        if (!tpCamera.IsLive())
        {
            tpCamera = FindFirstObjectByType<ThirdPersonCamera>();
        }
    }

    /// <summary>
    /// The controller keeps the last input it was given, so without this the body would walk on.
    /// </summary>
    public override void OnDisable() => controller?.SetMoveInput(Vector2.Zero, false);

    public override void Update()
    {
        if (controller is null)
        {
            return;
        }
        if (tpCamera.IsLive())
        {
            controller.SetCameraForward(tpCamera.planarForward);
        }
        else if (Engine.Rendering.Camera.main is { } lens)
        {
            // The lens may be tilted; SetCameraForward drops the vertical part.
            controller.SetCameraForward(lens.transform.forward);
        }
        var move = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        var run = Input.GetAction(KitActions.Run);
        controller.SetMoveInput(move, run);
        if (Input.GetActionDown(KitActions.Crouch) && !controller.lockMovement)
        {
            // Under a low ceiling isCrouching stays true after this clears the wish, and the body
            // rises once there is headroom.
            controller.isCrouching = !controller.isCrouching;
        }
        if (tpCamera.IsLive())
        {
            // Aiming wins over crouching: a crouched player who aims gets the aiming camera.
            tpCamera.ChangeState(shooter is { isAiming: true } ? ThirdPersonCamera.AimingState
                : controller.isCrouching ? ThirdPersonCamera.CrouchState
                : ThirdPersonCamera.DefaultState);
        }
    }
}
