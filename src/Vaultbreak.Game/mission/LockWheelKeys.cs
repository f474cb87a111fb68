using Vaultbreak.Characters;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// The combination lock without a mouse: left and right (keys or stick) pick a wheel that has not
/// found its digit, shown a little larger, and the use control (E, the pad's X) turns it one digit,
/// as a click does.
/// </summary>
public sealed class LockWheelKeys : Behaviour
{
    public const float SelectedScale = 1.15f;

    [RuntimeOnly] public int selected;

    private LockControl? lockControl;
    private Rotate?[] wheels = [];
    private Vector3[] drumScales = [];

    public override void Awake()
    {
        lockControl = GetComponent<LockControl>();
        if (lockControl is null)
        {
            return;
        }
        wheels = [.. lockControl.rotatelock.Select(static drum => drum.IsLive() ? drum.GetComponentInParent<Rotate>() : null)];
        drumScales = [.. lockControl.rotatelock.Select(static drum => drum.IsLive() ? drum.transform.localScale : Vector3.One)];
    }

    public override void OnEnable()
    {
        selected = 0;
        Select(0);
    }

    public override void Update()
    {
        if (lockControl is null || wheels.Length == 0 || lockControl.Solved || Time.timeScale == 0f)
        {
            return;
        }
        if (lockControl.IsLocked(selected))
        {
            Select(1);
        }
        if (Input.GetActionDown(MoveActions.Left))
        {
            Select(-1);
        }
        else if (Input.GetActionDown(MoveActions.Right))
        {
            Select(1);
        }
        if (Input.GetActionDown(KitActions.Use) && !lockControl.IsLocked(selected))
        {
            wheels[selected]?.Turn();
        }
    }

    /// <summary>Moves the choice by <paramref name="step"/> to the next wheel still to set (0 keeps it where it can).</summary>
    private void Select(int step)
    {
        if (lockControl is null || wheels.Length == 0)
        {
            return;
        }
        var count = wheels.Length;
        for (var tried = 0; tried < count; tried++)
        {
            var next = ((selected + (step == 0 ? tried : step * (tried + 1))) % count + count) % count;
            if (!lockControl.IsLocked(next))
            {
                selected = next;
                break;
            }
        }
        for (var i = 0; i < lockControl.rotatelock.Length; i++)
        {
            if (lockControl.rotatelock[i].IsLive())
            {
                lockControl.rotatelock[i].transform.localScale = i == selected && !lockControl.Solved ? drumScales[i] * SelectedScale : drumScales[i];
            }
        }
    }
}
