using Vaultbreak.Characters.Cameras;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Tests.Bots;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>The pointer that heads for the pause dialog, and the one that closes an ad, turns no view.</summary>
public sealed class PauseViewTests : IDisposable
{
    private readonly TestHost host = CampaignRuns.Host(seed: 4);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pointer_motion_from_the_pause_press_to_a_moment_after_resume_leaves_the_view_where_it_was()
    {
        Campaign.Prison.Choose(1);
        host.LoadScene(UI_Manager.GameSceneName);
        host.RunUntil(() => GameManager.instance?.LevelMg is not null, 120, "the level starting");
        host.StepSeconds(0.5f);
        var view = EngineObject.FindFirstObjectByType<ThirdPersonCamera>()!;
        // In play the pointer turns the view.
        var yaw = view.yawDegrees;
        host.Input.TurnPointer(new Vector2(40, 0));
        host.Step();
        Assert.NotEqual(yaw, view.yawDegrees);

        var before = (view.yawDegrees, view.pitchDegrees);
        UI_Manager.instance!.Pause();
        // The pointer travels to the dialog while the pause routine runs and while paused.
        for (var frame = 0; frame < 180; frame++)
        {
            host.Input.TurnPointer(new Vector2(7, 9));
            host.Step();
        }
        Assert.True(UI_Manager.instance.PauseDialouge!.activeSelf);
        UI_Manager.instance.Resume();
        // The capture's jump to the window's centre comes in the frames after resume.
        host.Input.TurnPointer(new Vector2(-300, 250));
        host.Step();
        host.Input.TurnPointer(new Vector2(120, -80));
        host.Step(2);

        Assert.Equal(before, (view.yawDegrees, view.pitchDegrees));
        host.StepSeconds(0.2f);
        host.Input.TurnPointer(new Vector2(40, 0));
        host.Step();
        Assert.NotEqual(before.yawDegrees, view.yawDegrees);
    }
}
