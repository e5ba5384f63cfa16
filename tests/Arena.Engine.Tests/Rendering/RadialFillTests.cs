/*
 * Checks the outline that RadialFill builds for a partly filled pie, square or round. Rim collects
 * the points of the outline and Area measures the fan they form around the centre, so the tests
 * can check coverage, direction and shape without drawing anything.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Engine.Tests.Rendering;

public class RadialFillTests
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    private static Vector2[] Rim(in Rect r, float fill, bool round)
    {
        // Build writes into a buffer of the largest size and returns how many points it used; the
        // unused tail is cut off.
        var buffer = new Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(r, fill, round, buffer);
        return buffer[..n];
    }

    /// <summary>
    /// Adds up the signed triangles between the centre and each pair of neighbouring points. For a
    /// quarter of the square, the rim (50,0), (100,0), (100,50) gives 1250 + 1250 = 2500. Fewer
    /// than two points give zero.
    /// </summary>
    private static float Area(Vector2 centre, Vector2[] rim)
    {
        float a = 0f;
        for (int i = 0; i + 1 < rim.Length; i++)
        {
            var u = rim[i] - centre;
            var v = rim[i + 1] - centre;
            a += (u.X * v.Y - u.Y * v.X) * 0.5f;
        }
        return a;
    }

    [Theory]
    [InlineData(0.25f, 2500f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(0.125f, 1250f)]
    [InlineData(1f, 10000f)]
    public void Square_pie_covers_its_share_of_the_rectangle(float fill, float area)
    {
        // Positive signed area in y-down coordinates means the rim runs clockwise on screen.
        Assert.Equal(area, Area(Square.Center, Rim(Square, fill, round: false)), 0);
    }

    [Fact]
    public void Sweep_starts_at_twelve_and_turns_clockwise_toward_three()
    {
        var rim = Rim(Square, 0.25f, round: false);
        Assert.Equal(new Vector2(50, 0), rim[0]);
        // The corner must be a point of its own, or the edge would cut straight across it and lose
        // area.
        Assert.Equal(new Vector2(100, 0), rim[1]);
        Assert.Equal(100f, rim[^1].X, 3);
        Assert.Equal(50f, rim[^1].Y, 3);
    }

    [Fact]
    public void Round_pie_stays_on_the_inscribed_circle()
    {
        // The shorter side sets the circle, so a 200 by 100 rectangle gives a radius of 50.
        var wide = new Rect(0, 0, 200, 100);
        var rim = Rim(wide, 0.6f, round: true);
        foreach (var p in rim) Assert.Equal(50f, Vector2.Distance(p, wide.Center), 3);
        // The rim is a polygon, so it covers a hair less than the true sector.
        float sector = MathF.PI * 2500f * 0.6f;
        Assert.InRange(Area(wide.Center, rim), sector * 0.99f, sector);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Empty_fill_has_no_rim(float fill) => Assert.Empty(Rim(Square, fill, round: false));
}
