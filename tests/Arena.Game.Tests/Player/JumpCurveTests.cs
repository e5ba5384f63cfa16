/*
 * Checks that a zero-length rise returns a finite end speed, not NaN.
 */
using Arena.Game.Player;

namespace Arena.Game.Tests.Player;

public class JumpCurveTests
{
    [Fact]
    public void A_rising_phase_of_no_length_gives_the_end_speed_rather_than_nan()
    {
        Assert.Equal(5.4f, JumpCurve.RiseSpeed(18f, 0f, 0f), 4);
    }
}
