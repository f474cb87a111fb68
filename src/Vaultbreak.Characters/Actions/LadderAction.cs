/*
 * Moves the player along a ladder by writing its position each frame while the controller's own
 * movement is locked. The ladder's trigger reports through LadderInReach and LadderOutOfReach,
 * Update calls Grab on the use press, and climbedHeight then sets the position. Grab takes
 * lockMovement and LetGo gives it back, so every way off must go through LetGo.
 */
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Characters.Actions;

/// <summary>
/// Ladder climbing for the player: E at a ladder grabs it, W and S climb, the top rung steps off
/// onto the top, stepping down off the bottom rung or E again lets go. Removing this component
/// takes climbing away (levels without ladders do).
/// </summary>
public sealed class LadderAction : Behaviour
{
    [Describe("Climbing speed, in metres per second.")]
    public float climbSpeed = 2.2f;

    private ThirdPersonController? controller;
    private float climbedHeight;

    /// <summary>The ladder whose volume the player is in.</summary>
    public Ladder? ladderInReach { get; private set; }

    public Ladder? currentLadder { get; private set; }

    public bool isUsingLadder => currentLadder is not null;

    public override void Awake() => controller = GetComponent<ThirdPersonController>();

    public void LadderInReach(Ladder ladder) => ladderInReach = ladder;

    public void LadderOutOfReach(Ladder ladder)
    {
        // Where two volumes overlap, leaving the first ladder must not clear the second, entered
        // later.
        if (ladderInReach == ladder)
        {
            ladderInReach = null;
        }
    }

    public override void OnDisable() => LetGo();

    public override void OnDestroy() => LetGo();

    public override void Update()
    {
        if (controller is null)
        {
            return;
        }
        if (currentLadder is null)
        {
            if (ladderInReach.IsLive() && Input.GetActionDown(KitActions.Use) && !controller.lockMovement && !controller.isDead && !controller.isFrozen)
            {
                Grab(ladderInReach);
            }
            return;
        }
        if (!currentLadder.IsLive() || controller.isDead)
        {
            LetGo();
            return;
        }
        if (Input.GetActionDown(KitActions.Use))
        {
            LetGo();
            return;
        }
        var climb = Input.GetAxis("Vertical");
        climbedHeight += climb * climbSpeed * Time.deltaTime;
        if (climbedHeight >= currentLadder.height)
        {
            // Read before LetGo, which clears currentLadder.
            var exit = currentLadder.TopExitPoint;
            LetGo();
            transform.position = exit;
            return;
        }
        // The downward push is required, or a climber who grabbed at height 0 would be dropped at
        // once.
        if (climbedHeight <= 0f && climb < 0f)
        {
            climbedHeight = 0f;
            transform.position = currentLadder.ClimbPoint(0f);
            LetGo();
            return;
        }
        climbedHeight = Math.Max(climbedHeight, 0f);
        transform.position = currentLadder.ClimbPoint(climbedHeight);
    }

    private void Grab(Ladder ladder)
    {
        currentLadder = ladder;
        // Keeps the height the player already has, so a grab in mid-air does not snap to the foot.
        climbedHeight = ladder.HeightOf(transform.position);
        controller!.lockMovement = true;
        controller.isCrouching = false;
        controller.FaceDirection(ladder.transform.forward);
        transform.position = ladder.ClimbPoint(climbedHeight);
    }

    private void LetGo()
    {
        // OnDisable and OnDestroy also come here; unlocking without a ladder could release a lock
        // held by another action, such as a zip-line ride.
        if (currentLadder is null)
        {
            return;
        }
        currentLadder = null;
        if (controller.IsLive())
        {
            controller.lockMovement = false;
        }
    }
}
