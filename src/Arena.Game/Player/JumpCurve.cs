namespace Arena.Game.Player;

/// <summary>
/// The timed jump: the rising speed eases (smoothstep) from the full jump force down to 30 % of it over the
/// rising phase. Gravity is applied separately, so the net speed goes from force − gravity to 0.3 force − gravity.
/// </summary>
public static class JumpCurve
{
    /// <summary>Upward speed at <paramref name="elapsed"/> seconds into a jump whose rising phase lasts <paramref name="jumpTime"/>.</summary>
    public static float RiseSpeed(float jumpForce, float elapsed, float jumpTime)
    {
        // A rising phase of no length is already over (and must not divide by zero).
        float t = jumpTime > 0f ? Math.Clamp(elapsed / jumpTime, 0f, 1f) : 1f;
        float s = 3f * t * t - 2f * t * t * t;
        return jumpForce * 0.3f * s + jumpForce * (1f - s);
    }
}
