using System.Numerics;

namespace Arena.Engine.Tests.Rendering;

/// <summary>Work for the picture asks whether anything would see it.</summary>
public sealed class ViewingTests
{
    [Fact]
    public void Nothing_is_seen_without_drawing_everything_while_drawing_without_a_view_and_then_only_near_the_view()
    {
        var viewing = new Viewing();
        var ahead = new Vector3(0f, 0f, -20f);
        var behind = new Vector3(0f, 0f, 40f);
        Assert.False(viewing.Sees(ahead, 1f));

        viewing.Drawing = true;
        Assert.True(viewing.Sees(behind, 1f));

        viewing.Show(ViewFrustum.Perspective(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f));
        Assert.True(viewing.Sees(ahead, 1f));
        Assert.False(viewing.Sees(behind, 1f));
        // Just behind the camera is inside the slack kept for the camera turning before the next drawn frame.
        Assert.True(viewing.Sees(new Vector3(0f, 0f, 1f), 0.5f));

        viewing.ClearView();
        Assert.True(viewing.Sees(behind, 1f));
        viewing.Drawing = false;
        Assert.False(viewing.Sees(ahead, 1f));
    }
}
