using System.Numerics;
using Arena.Engine;

namespace Arena.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    // Eye at the origin looking down -Z, 60° vertical, 16:9, 0.1 to 100.
    private static readonly ViewFrustum View =
        ViewFrustum.Perspective(Vector3.Zero, MathEx.Forward, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, 10f, 0.5f, false)]      // behind the eye
    [InlineData(0f, 0f, -150f, 1f, false)]      // past the far plane
    [InlineData(0f, 0f, -100.5f, 1f, true)]     // straddling the far plane
    [InlineData(30f, 0f, -10f, 1f, false)]      // far off to the right
    [InlineData(-30f, 0f, -10f, 1f, false)]     // far off to the left
    [InlineData(0f, 20f, -10f, 1f, false)]      // above the top edge
    [InlineData(0f, -20f, -10f, 1f, false)]     // below the bottom edge
    [InlineData(10f, 0f, -10f, 1f, true)]       // inside the wide horizontal view (about ±45°)
    [InlineData(0f, 6.3f, -10f, 1f, true)]      // just off the top edge but its radius reaches in
    public void Keeps_spheres_that_touch_the_view(float x, float y, float z, float r, bool visible)
    {
        Assert.Equal(visible, View.Intersects(new Vector3(x, y, z), r));
    }

    [Fact]
    public void Follows_where_the_camera_looks()
    {
        var lookingRight = ViewFrustum.Perspective(new Vector3(5, 1, 0), Vector3.UnitX, Vector3.UnitY, 60f, 1f, 0.1f, 50f);
        Assert.True(lookingRight.Intersects(new Vector3(20, 1, 0), 0.5f));
        Assert.False(lookingRight.Intersects(new Vector3(0, 1, -20), 0.5f));
    }

    [Fact]
    public void Bounding_radius_covers_the_scaled_unit_box()
    {
        var world = Matrix4x4.CreateScale(2, 4, 4) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, 0f) * Matrix4x4.CreateTranslation(3, 0, 0);
        Assert.Equal(3f, ViewFrustum.BoundingRadius(world), 4);
    }
}
