/*
 * Checks the arena's plan as plain numbers, with no scene or nav mesh. Tests of the whole arena
 * read one shared Plan in world coordinates, and Pieces turns its bases, areas and hazard runs
 * into Footprint rectangles for the clearance tests. Tests of slots and ramps use BaseGeometry in
 * the base's own frame, where X is measured from the centre line. The last theory feeds made-up
 * ends to RampPlan to check its slab maths.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.World;

namespace Arena.Game.Tests.World;

/// <summary>The arena's numbers: distances, clearances and the shape of a base, checked without building anything.</summary>
public sealed class ArenaPlanTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, so they must only read it.
    /// </summary>
    private static readonly ArenaPlan Plan = ArenaPlan.CreateDefault();

    [Fact]
    public void Every_stand_is_a_home_run_of_eight_to_fifteen_seconds_from_the_players_collection_point()
    {
        var home = ArenaPlan.CollectionPointOf(Plan.PlayerBase);
        // Seconds times units per second gives the allowed distance. It is compared with a
        // straight line, which a walked path can only equal or exceed.
        float min = ArenaMetrics.MinHomeRunSeconds * ArenaMetrics.WalkSpeed;
        float max = ArenaMetrics.MaxHomeRunSeconds * ArenaMetrics.WalkSpeed;
        Assert.True(Plan.Areas.Count >= 2);
        foreach (var area in Plan.Areas)
        {
            Assert.InRange(area.Stands.Count, 6, 10);
            for (int i = 0; i < area.Stands.Count; i++)
            {
                float d = Vector3.Distance(ArenaPlan.StandOf(area, i), home);
                Assert.True(d >= min && d <= max, $"{area.Name} stand {i + 1} is {d:0.0} units from home");
            }
        }
    }

    [Fact]
    public void Player_base_comes_first_and_four_rivals_each_have_their_own_name_and_colour()
    {
        Assert.Equal(5, Plan.Bases.Count);
        Assert.True(Plan.PlayerBase.IsPlayerBase);
        Assert.Equal("YOU", Plan.PlayerBase.Name);
        var names = new HashSet<string>();
        var colors = new HashSet<Color>();
        foreach (var b in Plan.Bases)
        {
            // Add returns false for a value already in the set, so a repeated name or colour fails
            // here.
            Assert.True(names.Add(b.Name), b.Name);
            Assert.True(colors.Add(b.Color), b.Name);
        }
        // Starts at 1 because index 0 is the player's place; a rival flagged as a player base
        // would fail.
        for (int i = 1; i < Plan.Bases.Count; i++) Assert.False(Plan.Bases[i].IsPlayerBase);
    }

    [Fact]
    public void Bases_face_the_field_with_their_doors()
    {
        foreach (var b in Plan.Bases)
        {
            var door = b.Placement.ToWorld(BaseGeometry.DoorCenter);
            var back = b.Placement.ToWorld(new Vector3(0f, 0f, BaseGeometry.HalfDepth));
            // Lengths are ground distances from the arena's origin. The door must be over 10 units
            // nearer to it than the back, so a base turned sideways, with both about equally far,
            // fails.
            Assert.True(MathEx.Flat(door).Length() < MathEx.Flat(back).Length() - 10f, b.Name);
            var pad = ArenaPlan.CollectionPointOf(b);
            Assert.True(MathEx.Flat(pad).Length() < MathEx.Flat(door).Length(), $"{b.Name}: collection pad is not outside the door");
        }
    }

    [Fact]
    public void Bases_areas_and_hazard_runs_keep_clear_of_each_other_and_inside_the_fence()
    {
        var pieces = Pieces();
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.True(pieces[i].FarthestCornerFromOrigin() < Plan.FenceRadius - 3f, $"{pieces[i].Name} reaches the fence");
            for (int j = i + 1; j < pieces.Count; j++)
            {
                // Hazard lanes may cross one another; everything else needs a walkable gap.
                if (pieces[i].Name.StartsWith("run ") && pieces[j].Name.StartsWith("run ")) continue;
                // Both rectangles grow by 1 on each side, so parallel edges need a gap of more
                // than 2 units: 1.5 fails, 2.5 passes.
                Assert.False(pieces[i].Grown(1f).Overlaps(pieces[j].Grown(1f)), $"{pieces[i].Name} touches {pieces[j].Name}");
            }
        }
    }

    [Fact]
    public void Decorations_stay_off_bases_areas_and_hazard_runs_and_off_the_fence_line()
    {
        var pieces = Pieces();
        foreach (var prop in Plan.Props)
        {
            var at = new Vector2(prop.Position.X, prop.Position.Z);
            float r = MathEx.Flat(prop.Position).Length();
            // Props may stand on either side of the fence, but not within 2.5 units of its line.
            // The clearance from pieces below grows with the prop: scale 2 asks for 3 units.
            Assert.True(MathF.Abs(r - Plan.FenceRadius) > 2.5f, $"{prop.Kind} at {at} stands in the fence");
            foreach (var piece in pieces)
                Assert.False(piece.Contains(at, 1.5f * prop.Scale), $"{prop.Kind} at {at} stands on {piece.Name}");
        }
    }

    [Fact]
    public void Slot_pads_of_a_storey_do_not_touch_and_leave_the_aisle_and_ramp_strips_free()
    {
        float w = ArenaMetrics.SlotWidth;
        for (int s = 0; s < ArenaMetrics.StoreyCount; s++)
        {
            for (int i = 0; i < ArenaMetrics.SlotsPerStorey; i++)
            {
                var a = BaseGeometry.SlotPosition(s, i);
                Assert.Equal(BaseGeometry.FloorHeight(s), a.Y);
                Assert.True(MathF.Abs(a.X) + w * 0.5f <= BaseGeometry.RoomHalfWidth - BaseGeometry.RailThickness, $"slot {i} leaves the room");
                // The pad's inner edge stays 2.5 units from the centre line, which leaves an aisle
                // at least 5 units wide between the two sides.
                Assert.True(MathF.Abs(a.X) - w * 0.5f >= 2.5f, $"slot {i} narrows the aisle");
                Assert.True(a.Z - w * 0.5f > BaseGeometry.RampFrontZ && a.Z + w * 0.5f < BaseGeometry.RampBackZ,
                    $"slot {i} blocks the walk between the ramp landings");
                for (int j = i + 1; j < ArenaMetrics.SlotsPerStorey; j++)
                {
                    var b = BaseGeometry.SlotPosition(s, j);
                    // Equal squares overlap only when their centres are closer than w on both
                    // axes, so a full width on one axis is enough, and pads that share an edge
                    // pass.
                    Assert.True(MathF.Abs(a.X - b.X) >= w || MathF.Abs(a.Z - b.Z) >= w, $"slots {i} and {j} overlap");
                }
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Ramp_climbs_from_the_storey_below_to_its_storey_at_a_walkable_slope(int storey)
    {
        // Storey 0 has no storey below it to climb from, so the cases start at 1.
        var ramp = BaseGeometry.RampUpTo(storey);
        Assert.Equal(BaseGeometry.FloorHeight(storey - 1), ramp.Bottom.Y, 3);
        Assert.Equal(BaseGeometry.FloorHeight(storey), ramp.Top.Y, 3);
        Assert.InRange(ramp.SlopeDegrees, 5f, ArenaMetrics.MaxRampSlopeDegrees);
        // Abs lets one check serve ramps on either side. The inner edge must clear the slot room,
        // and the outer edge must stop half a wall thickness short of HalfWidth.
        Assert.True(MathF.Abs(ramp.Bottom.X) - ramp.Width * 0.5f >= BaseGeometry.RoomHalfWidth, "ramp cuts into the slot room");
        Assert.True(MathF.Abs(ramp.Bottom.X) + ramp.Width * 0.5f <= BaseGeometry.HalfWidth - BaseGeometry.WallThickness * 0.5f,
            "ramp cuts into the yard wall");
    }

    /// <summary>
    /// The cases climb toward +Z, toward -Z and toward +X, the last with a midpoint away from the
    /// origin, so a wrong turn or offset shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -6f, 0f, 4f, 6f)]
    [InlineData(0f, 4f, 6f, 0f, 8f, -6f)]
    [InlineData(-3f, 0f, 0f, 9f, 3f, 0f)]
    public void Ramp_slab_top_face_runs_through_both_ends(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        const float thickness = 0.3f;
        var ramp = new RampPlan(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), 2f);
        var center = ramp.SlabCenter(thickness);
        var rotation = ramp.SlabRotation;
        // Takes a point on the slab's top face from its own frame to the plan's: -1 is the bottom
        // end, 1 the top. For the first case the ramp's midpoint is (0, 2, 0), and the slab's
        // centre must lie 0.15 from it, square to the slope, for both ends to match.
        Vector3 TopAt(float along) => center + Vector3.Transform(new Vector3(0f, thickness * 0.5f, along * ramp.Length * 0.5f), rotation);
        AssertNear(ramp.Bottom, TopAt(-1f));
        AssertNear(ramp.Top, TopAt(1f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The name prefixes matter: the clearance test knows hazard lanes by "run ", so changing it
    /// here would make crossing lanes fail.
    /// </summary>
    private static List<Footprint> Pieces()
    {
        var list = new List<Footprint>();
        foreach (var b in Plan.Bases)
            list.Add(Footprint.Of("base " + b.Name, b.Placement, BaseGeometry.FootprintMin, BaseGeometry.FootprintMax));
        foreach (var a in Plan.Areas)
            list.Add(Footprint.Of("area " + a.Name, a.Placement, -a.Size * 0.5f, a.Size * 0.5f));
        // Lanes reach 1.5 units past both ends, so the space just beyond a run is kept clear too.
        foreach (var r in Plan.HazardRuns)
            list.Add(Footprint.Lane("run " + r.Name, r.A, r.B, r.Width, 1.5f));
        return list;
    }
}
