/*
 * Plays one campaign level with the bot in a fresh host and reduces the end state to a SHA-256
 * string, so that two runs with equal seeds can be compared as text. Floats go in as their raw
 * bits, since formatted numbers could hide a difference in the last place.
 */
using System.Security.Cryptography;
using System.Text;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Bots;

public sealed class DeterminismTests
{
    /// <summary>Plays a level with the bot and hashes where everything ended up, to the bit.</summary>
    private static string PlayAndHash(int seed)
    {
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            Seed = seed,
            ContentAssemblies = TestHostOptions.GameContent,
        });
        var run = new LevelBot(host.Engine).Play(Campaign.Bank, 0);
        var state = new StringBuilder($"{run.Outcome} {BitConverter.SingleToInt32Bits(run.SimulatedSeconds)} {host.Engine.Clock.FrameCount}\n");
        foreach (var gameObject in host.Engine.World.AllObjects())
        {
            var position = gameObject.transform.position;
            state.Append($"{gameObject.name} {gameObject.activeSelf} {BitConverter.SingleToInt32Bits(position.X)} {BitConverter.SingleToInt32Bits(position.Y)} {BitConverter.SingleToInt32Bits(position.Z)}\n");
        }
        // One further draw exposes a run that consumed a different amount of randomness yet left
        // its objects in the same places.
        state.Append(host.Engine.RandomSource.Next());
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString())));
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run_to_the_bit()
    {
        Assert.Equal(PlayAndHash(7), PlayAndHash(7));
    }
}
