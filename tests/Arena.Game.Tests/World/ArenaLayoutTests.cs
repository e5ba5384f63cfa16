/*
 * Builds the arena scene and checks its layout against what gameplay code leans on: the tree of
 * objects, slots and their anchors, doors and walls, floors, creature stands, lava and hazard
 * lanes. Some tests read transforms and colliders directly, while others cast rays or spheres
 * through the physics world to find out what really blocks the way. Positions round a base are
 * mostly turned into that base's local space, so one rule fits all bases whichever way they are
 * turned. Inside and CollectPads at the end are the shared helpers.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Scenes.Previews;
using Arena.Game.World;

namespace Arena.Game.Tests.World;

/// <summary>The built arena: the objects later systems attach to exist, sit where they should and carry the right colliders.</summary>
[Collection("Game")]
public sealed class ArenaLayoutTests : IDisposable
{
    /// <summary>
    /// The test runner creates this class anew for each test, so a door hidden or lava raised in
    /// one test does not reach the next.
    /// </summary>
    private readonly ArenaScene scene = new();

    private ArenaLayout Layout => scene.Layout;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Everything_hangs_under_one_root_and_the_player_base_leads_the_bases()
    {
        var root = Layout.Root.Transform;
        Assert.Null(root.Parent);
        // Five bases are the player's, which must come first, and the four rivals'.
        Assert.Equal(5, Layout.Bases.Count);
        Assert.Same(Layout.Bases[0], Layout.PlayerBase);
        Assert.True(Layout.PlayerBase.IsPlayerBase);
        Assert.Equal(4, Layout.RivalBases.Count);
        Assert.DoesNotContain(Layout.PlayerBase, Layout.RivalBases);
        foreach (var b in Layout.Bases)
        {
            Assert.True(b.Root.Transform.IsChildOf(root), b.Name);
            Assert.Equal(b.Name, b.NameSign.Text);
            Assert.True(b.NameSign.Transform.IsChildOf(b.Root.Transform), b.Name);
        }
        foreach (var a in Layout.Areas) Assert.True(a.Root.Transform.IsChildOf(root));
        foreach (var r in Layout.HazardRuns) Assert.True(r.Root.Transform.IsChildOf(root));
        Assert.True(Layout.Ground.Transform.IsChildOf(root));
        Assert.True(Layout.Boundary.Transform.IsChildOf(root));
    }

    [Fact]
    public void Each_storey_has_its_own_root_and_hiding_one_hides_only_its_slots_and_ramp()
    {
        foreach (var b in Layout.Bases)
        {
            Assert.Equal(ArenaMetrics.StoreyCount, b.Storeys.Count);
            for (int s = 0; s < b.Storeys.Count; s++)
            {
                // Each storey hangs directly from the base and not from the storey below, so
                // switching one off cannot take another with it.
                Assert.Same(b.Root.Transform, b.Storeys[s].Root.Transform.Parent);
                Assert.Equal(BaseGeometry.FloorHeight(s), b.Storeys[s].FloorHeight, 3);
            }
        }

        var storeys = Layout.PlayerBase.Storeys;
        var ramp = storeys[1].Root.Transform.Find("Ramp");
        Assert.NotNull(ramp);
        // Only the storey's root is switched off. The ramp and pads below it are then judged by
        // ActiveInHierarchy, which also takes account of inactive parents.
        storeys[1].Root.SetActive(false);
        Assert.False(ramp!.SceneObject.ActiveInHierarchy);
        foreach (var slot in storeys[1].Slots) Assert.False(slot.Pad.ActiveInHierarchy);
        foreach (var slot in storeys[0].Slots) Assert.True(slot.Pad.ActiveInHierarchy);
        foreach (var slot in storeys[2].Slots) Assert.True(slot.Pad.ActiveInHierarchy);
    }

    [Fact]
    public void Slots_are_eight_trigger_pads_per_storey_in_hierarchy_order_with_their_anchors_above()
    {
        foreach (var b in Layout.Bases)
        {
            foreach (var storey in b.Storeys)
            {
                Assert.Equal(ArenaMetrics.SlotsPerStorey, storey.Slots.Count);
                var padsInOrder = new List<SceneObject>();
                // Gathers the pads in the order a walk of the hierarchy meets them. Entry i must
                // be slot i, so code that numbers slots by walking the tree agrees with the Slots
                // list.
                CollectPads(storey.Root.Transform, storey.Slots, padsInOrder);
                for (int i = 0; i < storey.Slots.Count; i++)
                {
                    var slot = storey.Slots[i];
                    Assert.Same(slot.Pad, padsInOrder[i]);
                    var trigger = slot.Pad.GetComponent<BoxCollider>();
                    Assert.NotNull(trigger);
                    Assert.True(trigger!.IsTrigger);
                    // Wide enough to step on, yet no wider than the slot, so the trigger does not
                    // spread past the room given to it.
                    Assert.InRange(trigger.Size.X, 1.5f, ArenaMetrics.SlotWidth);
                    Assert.InRange(trigger.Size.Z, 1.5f, ArenaMetrics.SlotWidth);
                    // A trigger floating above the floor could miss a player's feet, so its lowest
                    // point may be at most 0.2 above the storey's height.
                    Assert.True(trigger.Bounds.Min.Y <= storey.FloorHeight + 0.2f, "trigger does not reach the floor");

                    Assert.True(slot.PlacementPoint.IsChildOf(slot.Pad.Transform));
                    float standY = slot.PlacementPoint.Position.Y - storey.FloorHeight;
                    Assert.InRange(standY, 0f, 0.3f);
                    float labelY = slot.PotLabelAnchor.Position.Y - slot.PlacementPoint.Position.Y;
                    // The label must clear the head of a standing player and still stay half a
                    // unit short of a full storey's height.
                    Assert.InRange(labelY, ArenaMetrics.PlayerHeight, ArenaMetrics.StoreyHeight - 0.5f);
                    // Only the horizontal offset is measured, so the label has to stand straight
                    // over its pad.
                    Assert.Equal(0f, MathEx.Flat(slot.PotLabelAnchor.Position - slot.Pad.Transform.Position).Length(), 3);
                }
            }
        }
    }

    [Fact]
    public void Placed_brainrots_face_the_aisle()
    {
        foreach (var slot in Layout.PlayerBase.Storeys[0].Slots)
        {
            var baseT = Layout.PlayerBase.Root.Transform;
            // In the base's own space the aisle runs along X = 0, with slots on either side of it.
            var local = baseT.InverseTransformPoint(slot.PlacementPoint.Position);
            var facing = baseT.InverseTransformDirection(slot.PlacementPoint.Forward);
            // A slot at positive X must face negative X: a facing of -1 times -1 gives 1, which
            // passes. The limit of 0.99 allows a turn of about 8 degrees.
            Assert.True(facing.X * -MathF.Sign(local.X) > 0.99f, $"slot {slot.Index} faces {facing}");
        }
    }

    [Fact]
    public void A_shown_door_blocks_the_doorway_and_a_hidden_one_lets_everyone_through()
    {
        foreach (var b in Layout.Bases)
        {
            var t = b.Root.Transform;
            // Starts 3 units before the front at a height of 1. The 6-unit ray therefore ends 3
            // units past the door line.
            var outside = t.TransformPoint(new Vector3(0f, 1f, -BaseGeometry.HalfDepth - 3f));
            var inward = t.TransformDirection(Vector3.UnitZ);
            var door = b.Door.GetComponent<BoxCollider>();
            Assert.NotNull(door);
            Assert.False(door!.IsTrigger);
            // Triggers are ignored so that pads and the interior volume do not count as something
            // in the way.
            Assert.True(Physics.Raycast(outside, inward, out var hit, 6f, triggers: QueryTriggers.Ignore), b.Name);
            Assert.Same(door, hit.Collider);

            // Hiding the door must take its collider out of the ray's way at once, as no frame is
            // stepped before the second cast.
            b.Door.SetActive(false);
            Assert.False(Physics.Raycast(outside, inward, 6f, triggers: QueryTriggers.Ignore), $"{b.Name}: doorway blocked without its door");

            var aboveDoor = b.DoorLabel.Transform.Position - b.Door.Transform.Position;
            Assert.True(aboveDoor.Y > BaseGeometry.DoorHeight * 0.5f, $"{b.Name}: door label is not above the door");
        }
    }

    [Fact]
    public void Yard_walls_stop_anyone_walking_in_except_through_the_doorway()
    {
        var b = Layout.PlayerBase;
        // With the door gone, whatever stops a ray below is a wall and not the door.
        b.Door.SetActive(false);
        var t = b.Root.Transform;
        // Walk toward the centre from all round the base at chest height; only the doorway lets the ray in.
        for (int i = 0; i < 36; i++)
        {
            float a = i * 10f * MathEx.Deg2Rad;
            // Bearing 0 is the point straight before the doorway, at local (0, -16); each further
            // step goes 10 degrees round a circle of radius 16.
            var from = t.TransformPoint(new Vector3(MathF.Sin(a) * 16f, 1.2f, -MathF.Cos(a) * 16f));
            var to = t.TransformPoint(new Vector3(0f, 1.2f, 0f));
            var dir = Vector3.Normalize(to - from);
            var local = new Vector2(MathF.Sin(a) * 16f, -MathF.Cos(a) * 16f);
            // Finds where the line to the centre crosses the front of the yard, by similar
            // triangles. At bearing 10 this is HalfDepth times tan 10°, about 0.18 of HalfDepth to
            // the side. Starts that are not in front of the yard get a huge value, so they never
            // count as passing the door.
            float crossing = local.Y < -BaseGeometry.HalfDepth ? local.X * BaseGeometry.HalfDepth / -local.Y : float.MaxValue;
            bool throughDoor = MathF.Abs(crossing) < BaseGeometry.DoorWidth * 0.5f;
            bool blocked = Physics.Raycast(from, dir, Vector3.Distance(from, to), triggers: QueryTriggers.Ignore);
            // Exactly one of the two must hold: a ray that misses the doorway is blocked, and one
            // through it is free.
            Assert.True(blocked != throughDoor, $"bearing {i * 10}: blocked={blocked}");
        }
    }

    [Fact]
    public void Pads_and_points_round_the_door_sit_where_owners_and_guards_expect_them()
    {
        foreach (var b in Layout.Bases)
        {
            var t = b.Root.Transform;
            // Puts a point into the base's space, where the front lies at -HalfDepth: a smaller Z
            // is outside the door and a larger one is inside.
            Vector3 Local(Transform x) => t.InverseTransformPoint(x.Position);
            float front = -BaseGeometry.HalfDepth;

            var pad = Local(b.CollectionPoint.Transform);
            Assert.True(pad.Z < front - 1f && MathF.Abs(pad.X) < BaseGeometry.DoorWidth, $"{b.Name}: collection pad not before the door");
            var padTrigger = b.CollectionPoint.GetComponent<BoxCollider>();
            Assert.True(padTrigger is { IsTrigger: true });
            var glow = b.CollectionPoint.GetComponent<ShapeRenderer>();
            Assert.NotNull(glow);

            var lockPad = Local(b.LockPad.Transform);
            // The door centre is lowered to Y = 0 so that its height does not add to the distance
            // from the pad.
            Assert.True(lockPad.Z > front && Vector3.Distance(lockPad, BaseGeometry.DoorCenter with { Y = 0f }) < 5f,
                $"{b.Name}: lock pad not inside by the door");
            Assert.True(b.LockPad.GetComponent<BoxCollider>() is { IsTrigger: true });

            var respawn = Local(b.RespawnPoint);
            Assert.True(respawn.Z < front - 2f, $"{b.Name}: respawn point is not outside");
            // Compares the two direction vectors, so the respawn point must be turned the same way
            // as the base's root.
            Assert.True(Vector3.Distance(b.RespawnPoint.Forward, t.Forward) < 1e-3f, $"{b.Name}: respawn does not face the field");
            Assert.True(Local(b.EntrancePoint).Z < front);

            var interior = b.Interior.GetComponent<BoxCollider>();
            Assert.True(interior is { IsTrigger: true });
            // The last slot of the top storey stands for the far end of the volume, showing that
            // the interior reaches up through all three floors.
            Assert.True(Inside(interior!, b.Storeys[2].Slots[7].PlacementPoint.Position));
            Assert.True(Inside(interior, b.LockPad.Transform.Position + Vector3.UnitY));
            // Points are tested one unit above the ground, about body height, so someone on the
            // collection pad or respawn point does not count as being in the base.
            Assert.False(Inside(interior, b.CollectionPoint.Transform.Position + Vector3.UnitY));
            Assert.False(Inside(interior, b.RespawnPoint.Position + Vector3.UnitY));
        }
    }

    [Fact]
    public void Owner_colour_paints_walls_and_sign()
    {
        foreach (var b in Layout.Bases)
        {
            // Find goes by child name, so renaming the yard, the wall or the sign's board breaks
            // this test even if the colours are right.
            var wall = b.Root.Transform.Find("Yard")!.Find("Back Wall")!.SceneObject.GetComponent<ShapeRenderer>();
            Assert.Equal(b.OwnerColor, wall!.Color);
            var board = b.NameSign.Transform.Parent!.Find("Board")!.SceneObject.GetComponent<ShapeRenderer>();
            Assert.Equal(b.OwnerColor, board!.Color);
        }
    }

    [Fact]
    public void Every_storey_floor_is_solid_underfoot_at_its_height()
    {
        foreach (var b in Layout.Bases)
        {
            foreach (var storey in b.Storeys)
            {
                foreach (var slot in storey.Slots)
                {
                    // The ray starts 1.5 above the pad and runs 3 down, so it can reach 1.5 below
                    // the pad. Ignoring triggers keeps the pad's own trigger from being taken for
                    // the floor.
                    var above = slot.Pad.Transform.Position + new Vector3(0f, 1.5f, 0f);
                    Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var hit, 3f, triggers: QueryTriggers.Ignore), $"{b.Name} {slot.Storey}/{slot.Index}");
                    Assert.Equal(storey.FloorHeight, hit.Point.Y, 2);
                }
            }
        }
    }

    [Fact]
    public void Areas_have_six_to_ten_stands_each_walking_to_a_tagged_end_trigger()
    {
        Assert.True(Layout.Areas.Count >= 2);
        foreach (var area in Layout.Areas)
        {
            Assert.InRange(area.Stands.Count, 6, 10);
            Assert.Equal(area.Stands.Count, area.SpawnPoints().Length);
            foreach (var stand in area.Stands)
            {
                Assert.Equal("EndTrigger", stand.EndMarker.Tag);
                Assert.True(stand.EndMarker.GetComponent<BoxCollider>() is { IsTrigger: true });
                var toEnd = MathEx.Flat(stand.EndMarker.Transform.Position - stand.SpawnPoint.Position);
                Assert.True(toEnd.Length() > 5f, "walk is too short to catch a brainrot on");
                // The dot product of two unit vectors is the cosine of the angle between them, so
                // above 0.99 the spawn is within about 8 degrees of its marker.
                Assert.True(Vector3.Dot(Vector3.Normalize(toEnd), stand.SpawnPoint.Forward) > 0.99f, "spawn does not face its end marker");
                Assert.Equal(0f, stand.SpawnPoint.Position.Y, 3);
            }
        }
    }

    [Fact]
    public void Lava_rests_hidden_and_flat_and_rises_from_the_floor_as_its_vertical_scale_grows()
    {
        foreach (var area in Layout.Areas)
        {
            Assert.False(area.Lava.ActiveSelf);
            Assert.False(area.LavaWarning.ActiveSelf);
            // A vertical scale of zero keeps the resting lava without height, so a rise starts
            // from nothing when it is switched on.
            Assert.Equal(0f, area.Lava.Transform.LocalScale.Y);

            // A scale of 4.5 must put the top at 4.5 to 4.6 while the bottom stays within 0.1 of
            // the floor. Scaling thus lifts only the top, and the scale can be read as the lava's
            // height.
            area.Lava.Transform.LocalScale = new Vector3(1f, 4.5f, 1f);
            area.Lava.SetActive(true);
            var trigger = area.Lava.GetComponent<BoxCollider>();
            Assert.True(trigger is { IsTrigger: true });
            var bounds = trigger!.Bounds;
            Assert.InRange(bounds.Min.Y, 0f, 0.1f);
            Assert.InRange(bounds.Max.Y, 4.5f, 4.6f);
            // Takes a point one unit above each spawn, so the raised lava must cover the stands in
            // area as well as in height.
            foreach (var stand in area.Stands)
                Assert.True(bounds.Contains(stand.SpawnPoint.Position + new Vector3(0f, 1f, 0f)), "lava leaves a stand dry");
        }
    }

    [Fact]
    public void Hazard_runs_go_from_a_to_b_across_open_ground()
    {
        Assert.True(Layout.HazardRuns.Count >= 2);
        foreach (var run in Layout.HazardRuns)
        {
            // The built end points must match the plan they were made from, so code may use either
            // one.
            Assert.Equal(0f, Vector3.Distance(run.Plan.A, run.PointA.Position), 3);
            Assert.Equal(0f, Vector3.Distance(run.Plan.B, run.PointB.Position), 3);
            Assert.True(Vector3.Distance(run.PointA.Position, run.PointB.Position) > 20f);
            // A hazard sweeping the lane must not run into anything solid.
            var from = run.PointA.Position + new Vector3(0f, 1.5f, 0f);
            var to = run.PointB.Position + new Vector3(0f, 1.5f, 0f);
            // A sphere of radius 1.2 carried at height 1.5 covers heights from 0.3 to 2.7, so it
            // clears the flat ground and meets only things standing in the lane.
            Assert.False(Physics.SphereCast(from, 1.2f, Vector3.Normalize(to - from), out var hit, Vector3.Distance(from, to),
                triggers: QueryTriggers.Ignore), $"{run.Name} hits {hit.Collider?.Name}");
        }
    }

    [Theory]
    [InlineData(ArenaPreviewScene.Overview)]
    [InlineData(ArenaPreviewScene.BaseView)]
    [InlineData(ArenaPreviewScene.AreaView)]
    [InlineData(ArenaPreviewScene.LavaView)]
    [InlineData(ArenaPreviewScene.FieldView)]
    public void Preview_scenes_load_with_a_camera(string name)
    {
        // The preview scenes have to be registered with the host before one can be loaded by name.
        ArenaPreviewScene.Register(scene.Host);
        scene.Host.LoadScene(name);
        scene.Host.Step();
        Assert.NotNull(Camera.Main);
    }

    /// <summary>
    /// The closest point of a collider to a point within it is that point itself, so a distance
    /// near zero means inside. A point right on the surface counts as inside too.
    /// </summary>
    private static bool Inside(Collider c, Vector3 p) => Vector3.Distance(c.ClosestPoint(p), p) < 1e-4f;

    /// <summary>
    /// Walks depth first, taking a parent before its children and children in sibling order, and
    /// matches pads by reference. The order of the found list is the result that matters, so the
    /// visit must come before the recursion.
    /// </summary>
    private static void CollectPads(Transform t, IReadOnlyList<SlotLayout> slots, List<SceneObject> found)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Pad == t.SceneObject) found.Add(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) CollectPads(t.GetChild(i), slots, found);
    }
}
