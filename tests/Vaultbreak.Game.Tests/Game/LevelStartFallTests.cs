using Vaultbreak.Characters.Player;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>A slow machine's long frames at the start of a level must not drop the player out of the world.</summary>
public sealed class LevelStartFallTests : IDisposable
{
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        RethrowExceptions = false,
        ContentAssemblies = TestHostOptions.GameContent,
        FrameSeconds = 0.1f,
    });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("prison", 0)]
    [InlineData("prison", 1)]
    [InlineData("bank", 0)]
    public void With_frames_of_a_tenth_of_a_second_the_player_starts_standing_on_the_floor(string campaign, int levelIndex)
    {
        Campaign.Named(campaign)!.Choose(levelIndex);
        host.LoadScene("GameScene");
        var player = GameManager.instance!.activePlayer!;
        var heightBefore = player.transform.position.Y;

        // Before the level starts the player waits where the scene put him.
        host.Step(2);
        Assert.Equal(heightBefore, player.transform.position.Y, 3);

        host.StepSeconds(3f);
        var controller = player.GetComponent<ThirdPersonController>()!;
        var start = GameManager.instance.activeLevel!.transform.Find("Start")!;
        Assert.True(controller.isGrounded, $"the player is not on the ground but at {player.transform.position}");
        Assert.InRange(player.transform.position.Y, start.position.Y - 0.05f, start.position.Y + 0.2f);
    }
}
