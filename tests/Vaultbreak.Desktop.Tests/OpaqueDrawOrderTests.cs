/*
 * Sorts five draws with OpaqueDrawOrder and checks that StateKey decides first and Depth only
 * within equal keys: key 2 at depth 0 still comes after key 1 at depth 9.
 */
using Vaultbreak.Desktop.Rendering;

namespace Vaultbreak.Desktop.Tests;

public sealed class OpaqueDrawOrderTests
{
    [Fact]
    public void Draws_are_grouped_by_state_and_each_group_runs_near_to_far()
    {
        OpaqueDraw[] draws =
        [
            new() { StateKey = 2, Depth = 1f },
            new() { StateKey = 1, Depth = 9f },
            new() { StateKey = 2, Depth = 0f },
            new() { StateKey = 1, Depth = 4f },
            new() { StateKey = 1, Depth = 0f },
        ];

        Array.Sort(draws, OpaqueDrawOrder.Instance);

        Assert.Equal([(1ul, 0f), (1ul, 4f), (1ul, 9f), (2ul, 0f), (2ul, 1f)], draws.Select(draw => (draw.StateKey, draw.Depth)));
    }
}
