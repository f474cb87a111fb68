/*
 * Combines keys and optional gamepad hooks into one input state per frame. Update rebuilds that
 * state from zero and the getters only hand it out, so readers see the latest Update's values.
 * PlayerCharacterDemo reads the move vector in its physics step, turns it by the camera's heading,
 * and drops a click-to-walk order once IsMoving is true.
 */
using Vaultbreak.Engine.Controls;

namespace Sagaweave;

/// <summary>
/// Keyboard and gamepad input of the demo explorer, read once a frame: a move vector (x right,
/// z forward, at most length 1), a camera-turn value and an action press. It gives no input while
/// the narrative manager pauses game play.
/// </summary>
public class PlayerControlsDemo : DemoControls<PlayerControlsDemo>
{
    /// <summary>A move vector longer than this counts as moving.</summary>
    public const float MovingLength = 0.1f;

    [Describe("A key that does the action (talk, read on).")]
    public Key action_key1 = Key.Space;
    [Describe("A second key that does the action.")]
    public Key action_key2 = Key.Enter;
    [Describe("Held, turns the camera to the left.")]
    public Key cam_rotate_left = Key.Q;
    [Describe("Held, turns the camera to the right.")]
    public Key cam_rotate_right = Key.E;

    /// <summary>
    /// Set this only after all three hooks are assigned: Update then calls them without a null
    /// check.
    /// </summary>
    [Describe("A gamepad adapter has filled the three gamepad hooks below.")]
    public bool gamepad_linked;

    public MoveAction? gamepad_move;

    [Describe("The camera stick; its x turns the camera.")]
    public MoveAction? gamepad_camera;

    public PressAction? gamepad_action;

    [RuntimeOnly]
    public Vector3 move;

    [RuntimeOnly]
    public float rotate_cam;

    [RuntimeOnly]
    public bool press_action;

    public override void Update()
    {
        // Cleared before the pause check, so a paused frame reports no input instead of repeating
        // the last values.
        press_action = false;
        move = Vector3.Zero;
        rotate_cam = 0f;
        if (paused)
        {
            return;
        }
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left))
        {
            move += new Vector3(-1f, 0f, 0f);
        }
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right))
        {
            move += new Vector3(1f, 0f, 0f);
        }
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up))
        {
            move += new Vector3(0f, 0f, 1f);
        }
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down))
        {
            move += new Vector3(0f, 0f, -1f);
        }
        if (Input.GetKey(cam_rotate_left))
        {
            rotate_cam -= 1f;
        }
        if (Input.GetKey(cam_rotate_right))
        {
            rotate_cam += 1f;
        }
        if (Input.GetKeyDown(action_key1) || Input.GetKeyDown(action_key2))
        {
            press_action = true;
        }
        if (gamepad_linked)
        {
            var stick = gamepad_move!();
            move += new Vector3(stick.X, 0f, stick.Y);
            // Adds to the keys without a clamp: the right-turn key with the stick at 0.5 gives
            // 1.5.
            rotate_cam += gamepad_camera!().X;
            press_action = press_action || gamepad_action!();
        }
        var length = move.Length();
        // Caps the length at 1 but keeps smaller ones: W and D give (1, 0, 1), scaled to about
        // (0.71, 0, 0.71), while a half-tilted stick stays at 0.5. Opposite keys cancel to zero,
        // which must not be divided by.
        move = length < 0.00001f ? Vector3.Zero : move / length * MathF.Min(length, 1f);
    }

    public Vector3 GetMove() => move;

    public bool IsMoving() => move.Length() > MovingLength;

    public float GetRotateCam() => rotate_cam;

    public bool IsPressAction() => press_action;
}
