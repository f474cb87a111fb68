using Vaultbreak.Desktop.Rendering;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Tests;

public sealed class ViewFrustumTests
{
    // An eye at the origin looking down -Z, 60 degrees high, 16:9, from 0.3 to 100.
    private static readonly ViewFrustum View = ViewFrustum.Of(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, -10f, true)]     // straight ahead
    [InlineData(9.5f, 0f, -10f, true)]   // inside the wide side of the view
    [InlineData(11.5f, 0f, -10f, false)] // past the right edge
    [InlineData(-11.5f, 0f, -10f, false)] // past the left edge
    [InlineData(0f, 9f, -10f, false)]    // above the view
    [InlineData(0f, -9f, -10f, false)]   // below it
    [InlineData(0f, 0f, 10f, false)]     // behind the eye
    [InlineData(0f, 0f, -150f, false)]   // past the far plane
    public void A_unit_box_is_culled_only_when_it_lies_wholly_outside_the_view(float x, float y, float z, bool seen)
    {
        var box = new RenderBounds(new Vector3(x, y, z), new Vector3(0.5f));

        Assert.Equal(seen, View.MaySee(box));
        Assert.Equal(seen, View.MaySee(box.center, 0.5f));
    }

    [Fact]
    public void A_long_wall_that_crosses_the_view_is_seen_though_its_centre_is_behind()
    {
        Assert.True(View.MaySee(new RenderBounds(new Vector3(0, 0, 5), new Vector3(1, 1, 20))));
    }
}
