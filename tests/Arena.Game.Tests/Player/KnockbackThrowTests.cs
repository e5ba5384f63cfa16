using System.Numerics;
using Arena.Game.Player;

namespace Arena.Game.Tests.Player;

public class KnockbackThrowTests
{
    [Theory]
    [InlineData(10, 1f, 3.3f, 0.4125f, 0.9f)]     // a bat
    [InlineData(30, 1.5f, 7.35f, 0.55f, 2.25f)]   // the force thrower: duration clamped from 0.91875
    [InlineData(30, 0f, 0.049f, 0.15f, 0.015f)]   // lava: the scale counts as 0.01
    [InlineData(-20, 1f, 2.5f, 0.3125f, 0.6f)]    // negative damage throws like no damage
    [InlineData(1000, 1f, 6.5f, 0.55f, 1.8f)]     // huge damage stops at the distance and height caps
    public void Throw_follows_damage_and_force_scale(int damage, float scale, float distance, float duration, float peak)
    {
        var knock = new ThirdPersonController().PlanKnockback(damage, scale);

        Assert.Equal(distance, knock.Distance, 4);
        Assert.Equal(duration, knock.Duration, 4);
        Assert.Equal(peak, knock.PeakHeight, 4);
    }

    [Fact]
    public void Pushes_away_from_the_hit_on_the_ground_plane()
    {
        // The origin's height does not tilt the push.
        var d = KnockbackThrow.Direction(new Vector3(2f, 0f, 0f), new Vector3(0f, 5f, 0f), -Vector3.UnitZ);

        Assert.Equal(Vector3.UnitX, d);
    }

    [Fact]
    public void A_hit_from_inside_the_character_pushes_it_straight_back_from_its_facing()
    {
        var forward = Vector3.Normalize(new Vector3(1f, 0f, -1f));

        var d = KnockbackThrow.Direction(new Vector3(3f, 0f, 3f), new Vector3(3.001f, 1f, 3f), forward);

        Assert.Equal(-forward.X, d.X, 5);
        Assert.Equal(-forward.Z, d.Z, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.75f, 1f)]   // three quarters of the way at half time, at the top of the arc
    [InlineData(1f, 1f, 0f)]        // all the way, back on the ground
    public void Arc_eases_out_along_the_ground_and_peaks_at_half_time(float u, float along, float height)
    {
        var offset = KnockbackThrow.Offset(new Vector3(4f, 0f, 0f), 2f, u);

        Assert.Equal(4f * along, offset.X, 5);
        Assert.Equal(2f * height, offset.Y, 5);
    }
}
