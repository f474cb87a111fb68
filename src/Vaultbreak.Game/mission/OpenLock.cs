using System.Globalization;
using Sagaweave;
using Vaultbreak.Game.Game;
using Random = Vaultbreak.Engine.Random;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A lock stage: when its stage begins it hides the level's on-screen controls and spawns the
/// combination-lock rig at its own place. With a code name set the stage draws the code itself
/// and publishes its digits as that narrative custom string, so a line can say them ([s:name]);
/// a level may draw it at its start, before anyone talks, and the rig then shows that code.
/// </summary>
public sealed class OpenLock : Behaviour, IObjectiveReporter
{
    [Describe("The lock rig (its `LockControl`, camera and wheels) this stage opens.")]
    [Required] public GameObject? LockController;

    [Describe("The narrative custom string that carries the drawn digits; empty: the rig draws its own code.")]
    public string codeName = "";

    [RuntimeOnly] public int[] drawnCode = new int[LockControl.Wheels];

    private GameObject? shown;

    /// <summary>A code drawn ahead (at the level start) that the next rig shown uses.</summary>
    private bool codeWaiting;

    public override void OnEnable() => ShowLock();

    public void ShowLock()
    {
        GameManager.instance?.CanvasOperate(false);
        // A first stage is enabled twice as its level starts (the level, then the counter's marker
        // reset); one lock on screen is all the wheels' shared report can serve.
        if (LockController is not null && !shown.IsLive())
        {
            shown = Instantiate(LockController, transform.position, transform.rotation);
            if (codeName.Length > 0 && shown.GetComponentInChildren<LockControl>() is { } lockControl)
            {
                if (!codeWaiting)
                {
                    DrawCode();
                }
                codeWaiting = false;
                lockControl.UseCode(drawnCode);
            }
        }
    }

    /// <summary>Draws a fresh code (each digit 1 to 8, as the rig draws) and publishes it.</summary>
    public void DrawCode()
    {
        for (var i = 0; i < drawnCode.Length; i++)
        {
            drawnCode[i] = Random.Range(1, 9);
        }
        codeWaiting = true;
        if (codeName.Length > 0)
        {
            NarrativeData.Get()?.SetCustomString(codeName, string.Concat(drawnCode.Select(d => d.ToString(CultureInfo.InvariantCulture))));
        }
    }
}
