/*
 * Checks that creating an engine system while a frame's hooks are running neither repeats nor
 * skips one. LateSystem asks for EarlySystem from its own hook, and public counters show how often
 * either ran.
 */
namespace Vaultbreak.Engine.Tests.Core;

public sealed class SystemOrderTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Late in the order; the first time it runs it makes a system that sorts before it.</summary>
    private sealed class LateSystem : EngineSystem
    {
        public int BeforeUpdates;

        public override int Order => 50;

        public override void BeforeUpdate()
        {
            BeforeUpdates++;
            // The new system sorts before the one running now. Inserting it into the list being
            // walked would shift LateSystem along by one place and run it again.
            Host.System<EarlySystem>();
        }
    }

    private sealed class EarlySystem : EngineSystem
    {
        public int BeforeUpdates;

        public override int Order => -50;

        public override void BeforeUpdate() => BeforeUpdates++;
    }

    [Fact]
    public void A_system_made_during_a_frame_joins_at_the_next_hook_and_no_system_runs_twice()
    {
        var late = host.Engine.System<LateSystem>();

        host.Step();
        var early = host.Engine.SystemIfAny<EarlySystem>()!;
        Assert.Equal((1, 0), (late.BeforeUpdates, early.BeforeUpdates));

        host.Step();
        // From the second frame on both take part, giving counts of 2 and 1.
        Assert.Equal((2, 1), (late.BeforeUpdates, early.BeforeUpdates));
    }
}
