/*
 * Checks ShadowFit.Fit, which places the shadow map for a camera and a sun direction, on two
 * demands: it covers what the camera sees up to ShadowMap.Distance, and it does not shimmer as the
 * camera moves. Edge tells where a point lies, below 1 inside the map and above 1 outside, and
 * TexelOf gives its position in texels. Camera builds the view vectors from angles, and the short
 * Fit helper fills in the constants and the arena's sun.
 */
using System.Numerics;
using Arena.Desktop.Rendering;

namespace Arena.Desktop.Tests.Rendering;

/// <summary>The sun's shadow map placed around the camera: what it covers and how it moves.</summary>
public sealed class ShadowFitTests
{
    private const float Fov = 60f;
    private const float Aspect = 16f / 9f;
    private const float Near = 0.1f;

    /// <summary>
    /// Points the way the light travels, down to the ground, so its negative leads toward the sun.
    /// </summary>
    private static readonly Vector3 ArenaSun = new(-0.55f, -0.85f, 0.3f);

    public static TheoryData<float, float, float, float, float, float> Cameras => new()
    {
        // eye height, pitch down (degrees), yaw (degrees), sun x, y, z
        { 4f, 18f, 0f, -0.55f, -0.85f, 0.3f },
        { 4f, 18f, 135f, -0.55f, -0.85f, 0.3f },
        { 9f, 45f, 250f, -0.55f, -0.85f, 0.3f },
        { 2f, 2f, 60f, 0.1f, -1f, 0.05f },
        { 6f, 30f, 300f, 0.8f, -0.35f, -0.4f },
        // A sun straight overhead, parallel to the usual up hint of the light's rotation.
        { 5f, 25f, 10f, 0f, -1f, 0.0001f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Covers_the_ground_in_view_near_the_camera_and_the_casters_above_it(float height, float pitch, float yaw,
        float sx, float sy, float sz)
    {
        var sun = Vector3.Normalize(new Vector3(sx, sy, sz));
        var (eye, forward, up) = Camera(new Vector3(3f, height, -7f), pitch, yaw);
        var fit = ShadowFit.Fit(eye, forward, Fov, Aspect, Near, ShadowMap.Distance, sun, ShadowMap.Size, ShadowMap.CasterReach);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        // Fov is the vertical angle. For 60 degrees tanY is about 0.577, and the 16:9 aspect makes
        // tanX about 1.026.
        float tanY = MathF.Tan(Fov * 0.5f * MathF.PI / 180f), tanX = tanY * Aspect;
        int checkedPoints = 0;
        for (int j = 0; j <= 20; j++)
            for (int i = 0; i <= 20; i++)
            {
                // The 21 by 21 grid spans the view: i = 0 gives -1 at one side, 10 the centre and
                // 20 gives +1 at the other.
                var ray = forward + right * (tanX * (i / 10f - 1f)) + up * (tanY * (j / 10f - 1f));
                // A level or rising ray never meets the ground, and a near-zero slope would make
                // the division below blow up.
                if (ray.Y >= -1e-4f) continue;
                // Stretches the ray to y = 0: from a height of 4 with ray.Y = -0.5 the factor is
                // 8.
                var ground = eye + ray * (-eye.Y / ray.Y);
                // Measured along the view direction, not as the straight distance to the point.
                float depth = Vector3.Dot(ground - eye, forward);
                if (depth > ShadowMap.Distance) continue;
                checkedPoints++;
                Assert.True(fit.Edge(ground) < 1f, $"ground point {ground} lies outside the map");
                // Anything standing toward the sun from that point, up to a tall building's roof, casts into it.
                var caster = ground - sun * 30f;
                Assert.True(fit.Edge(caster) < 1f, $"caster {caster} above {ground} lies outside the map's depth");
                Assert.True(fit.Touches(caster, 0.5f));
            }
        // Without this the test could pass with every ray skipped.
        Assert.True(checkedPoints > 20, "the camera should see ground within the shadow distance");
        // Ground well beyond the shadow distance, behind the camera, is left to blob shadows.
        Assert.True(fit.Edge((eye - forward * 200f) with { Y = 0f }) > 1f);
    }

    [Fact]
    public void Small_moves_and_turns_of_the_camera_shift_the_map_by_whole_texels_only()
    {
        // The points differ in height as well as position, since the whole-texel rule must hold
        // throughout the world.
        var world = new[] { new Vector3(0f, 0f, 0f), new Vector3(12.3f, 0.4f, -5.7f), new Vector3(-20.1f, 8f, 14.9f) };
        var (eye0, fwd0, _) = Camera(new Vector3(1f, 4f, 2f), 20f, 30f);
        var first = Fit(eye0, fwd0);
        Assert.True(first.TexelSize < 0.06f, $"texels of {first.TexelSize} m are too coarse for a character's shadow");
        for (int step = 1; step <= 40; step++)
        {
            // Walking a few centimetres a frame, with the camera swinging a little.
            var (eye, fwd, _) = Camera(new Vector3(1f + step * 0.037f, 4f + step * 0.002f, 2f - step * 0.021f), 20f + step * 0.05f, 30f + step * 0.4f);
            var fit = Fit(eye, fwd);
            // Compared exactly: if the size changed with the view, texels would scale and no whole
            // shift could line them up.
            Assert.Equal(first.TexelSize, fit.TexelSize);
            foreach (var p in world)
            {
                // A whole-number shift keeps a still object on the same texel grid, so its
                // shadow's edge does not crawl. The 2e-3 allowed below is for float rounding.
                var shift = fit.TexelOf(p) - first.TexelOf(p);
                Assert.True(MathF.Abs(shift.X - MathF.Round(shift.X)) < 2e-3f, $"step {step}: x moved by {shift.X} texels");
                Assert.True(MathF.Abs(shift.Y - MathF.Round(shift.Y)) < 2e-3f, $"step {step}: y moved by {shift.Y} texels");
            }
        }
    }

    [Fact]
    public void An_empty_fit_covers_nothing()
    {
        ShadowFit none = default;
        Assert.True(none.IsEmpty);
        Assert.True(none.Edge(Vector3.Zero) > 1f);
        // Even a radius of 100 must not make a sphere touch an empty map.
        Assert.False(none.Touches(Vector3.Zero, 100f));
    }

    private static ShadowFit Fit(Vector3 eye, Vector3 forward) =>
        ShadowFit.Fit(eye, forward, Fov, Aspect, Near, ShadowMap.Distance, ArenaSun, ShadowMap.Size, ShadowMap.CasterReach);

    /// <summary>
    /// Yaw 0 looks along +z and yaw 90 along +x, and a positive pitch looks down. Pitch 18 with yaw
    /// 0 gives a forward of about (0, -0.31, 0.95). The pitch must stay short of 90 degrees, where
    /// forward is parallel to UnitY and the cross product vanishes.
    /// </summary>
    private static (Vector3 Eye, Vector3 Forward, Vector3 Up) Camera(Vector3 eye, float pitchDown, float yaw)
    {
        float p = pitchDown * MathF.PI / 180f, y = yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        // Right and forward are perpendicular unit vectors, so this needs no normalising.
        var up = Vector3.Cross(right, forward);
        return (eye, forward, up);
    }
}
