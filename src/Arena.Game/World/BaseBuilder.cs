/*
 * Turns a BasePlan into the scene objects of one base and records the ones play needs in a
 * BaseLayout. Build makes a root node at the plan's placement, then hands it to one helper per
 * part; the helpers work in the base's local frame, with positions mostly from BaseGeometry. Each
 * storey has its own root holding its slab, rails, slots and the ramp that climbs to it, so hiding
 * that root hides them together. Drawing and physics are separate steps: shapes come from
 * WorldShapes, while colliders and trigger volumes are added through WorldPhysics with matching
 * sizes.
 */
using System.Numerics;
using Arena.Engine;
using static Arena.Game.World.BaseGeometry;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.World;

/// <summary>Builds one base from its plan: walled yard, three storeys with slots, ramps, door, pads, sign and flags.</summary>
internal static class BaseBuilder
{
    /// <summary>
    /// Distance from the centre line to the inner face of a side wall: walls are centred on x = 10
    /// and 0.4 thick, so this is 9.8. The yard floor, landings, ramp rails and interior volume are
    /// measured from it, so they meet the wall without entering it.
    /// </summary>
    private const float Inner = HalfWidth - WallThickness * 0.5f;

    /// <summary>
    /// Builds the whole base under the given parent. The layout's door, pads, points and labels are
    /// null until assigned here, so the layout must not be handed on before the method returns.
    /// </summary>
    public static BaseLayout Build(SceneObject parent, BasePlan plan)
    {
        // The root alone carries the plan's position and turn; everything below is placed in local
        // coordinates, with the door toward -Z.
        var root = Node(parent, "Base " + plan.Name, plan.Placement.Position, plan.Placement.Rotation);
        var layout = new BaseLayout(plan, root);
        var colors = new BaseColors(plan.Color);

        BuildYard(Node(root, "Yard", Vector3.Zero), colors);
        var storeys = new StoreyLayout[ArenaMetrics.StoreyCount];
        for (int s = 0; s < storeys.Length; s++) storeys[s] = BuildStorey(root, s, colors);
        layout.Storeys = storeys;

        layout.Door = BuildDoor(root);
        // The label hangs from the base root rather than from the door, so it stays visible when
        // the door object is hidden.
        var doorLabel = Node(root, "Door Label", DoorLabelAnchor);
        layout.DoorLabel = Label(doorLabel, "", 0.75f);
        layout.CollectionPoint = BuildCollectionPoint(root);
        layout.LockPad = BuildLockPad(root);
        layout.RespawnPoint = BuildRespawnPoint(root).Transform;
        layout.EntrancePoint = Node(root, "Entrance", EntrancePoint).Transform;
        layout.Interior = BuildInterior(root);
        layout.NameSign = BuildSign(root, plan.Name, colors);
        // Rivals keep the layout's empty list, so callers can loop over FloorPads without a null
        // check.
        if (plan.IsPlayerBase) layout.FloorPads = BuildFloorPads(root);
        BuildFlags(root, colors);
        return layout;
    }

    /// <summary>
    /// The owner's colour with its floor and shade variants, worked out from it on each read, so a
    /// base is recoloured by changing one value.
    /// </summary>
    private readonly record struct BaseColors(Color Owner)
    {
        public Color Floor => ArenaPalette.Floor(Owner);
        public Color Shade => ArenaPalette.Shade(Owner);
    }

    private static void BuildYard(SceneObject yard, BaseColors c)
    {
        // Walls are centred on the lines x = ±10 and z = ±8, half their thickness to each side.
        // The two front pieces stop at x = ±2, which leaves the 4 wide doorway.
        float t = WallThickness, h = GroundWallHeight, x = HalfWidth, z = HalfDepth, d = DoorWidth * 0.5f;
        Wall(yard, "Front Wall Left", new Vector3(-x - t * 0.5f, 0f, -z - t * 0.5f), new Vector3(-d, h, -z + t * 0.5f), c);
        Wall(yard, "Front Wall Right", new Vector3(d, 0f, -z - t * 0.5f), new Vector3(x + t * 0.5f, h, -z + t * 0.5f), c);
        Wall(yard, "Back Wall", new Vector3(-x - t * 0.5f, 0f, z - t * 0.5f), new Vector3(x + t * 0.5f, h, z + t * 0.5f), c);
        // Side walls run only from z = -7.8 to 7.8, between the inner faces of the front and back
        // walls, so the corners do not overlap.
        Wall(yard, "Left Wall", new Vector3(-x - t * 0.5f, 0f, -z + t * 0.5f), new Vector3(-x + t * 0.5f, h, z - t * 0.5f), c);
        Wall(yard, "Right Wall", new Vector3(x - t * 0.5f, 0f, -z + t * 0.5f), new Vector3(x + t * 0.5f, h, z - t * 0.5f), c);

        // White frame round the doorway and pillars at the corners outline the yard from any distance.
        for (int side = -1; side <= 1; side += 2)
        {
            // Posts are 0.4 wide and centred at x = ±2.2, so their inner faces lie at ±2 and the
            // frame does not narrow the doorway.
            Box(yard, side < 0 ? "Door Post Left" : "Door Post Right", new Vector3(side * (d + 0.2f), (h + 0.3f) * 0.5f, -z),
                new Vector3(0.4f, h + 0.3f, 0.7f), ArenaPalette.Trim);
            for (int back = -1; back <= 1; back += 2)
                Box(yard, "Corner Pillar", new Vector3(side * x, (h + 0.5f) * 0.5f, back * z), new Vector3(0.8f, h + 0.5f, 0.8f),
                    ArenaPalette.Trim);
        }
        // The lintel fills 3.6 to 3.9, level with the tops of the posts, and its 4.8 width reaches
        // their outer faces.
        Box(yard, "Door Lintel", new Vector3(0f, h + 0.15f, -z), new Vector3(DoorWidth + 0.8f, 0.3f, 0.7f), ArenaPalette.Trim);
    }

    /// <summary>A yard wall with a white cap along its top.</summary>
    private static void Wall(SceneObject parent, string name, Vector3 min, Vector3 max, BaseColors c)
    {
        var wall = BoxBetween(parent, name, min, max, c.Owner);
        var size = max - min;
        // The wall's node sits at the centre of its box, so a collider at zero offset covers it
        // exactly. The cap below is drawn only and adds nothing to the collision shape.
        WorldPhysics.Solid(wall, Vector3.Zero, size);
        var cap = Node(wall, "Cap", new Vector3(0f, size.Y * 0.5f + 0.1f, 0f));
        Draw(cap, ShapeKind.Box, new Vector3(size.X + 0.15f, 0.2f, size.Z + 0.15f), ArenaPalette.Trim);
    }

    /// <summary>
    /// Builds one storey, counted from 0 for the yard. Any index other than 0 and 1 takes the rails
    /// and ramp of the top storey, and RampUpTo knows only 1 and 2, so a further storey needs its
    /// own cases.
    /// </summary>
    private static StoreyLayout BuildStorey(SceneObject baseRoot, int storey, BaseColors c)
    {
        // The storey root stays at the base's origin, not at floor height, because slot, ramp and
        // rail positions already include the height; raising the node would count it twice.
        var root = Node(baseRoot, "Storey " + (storey + 1), Vector3.Zero);
        float h = FloorHeight(storey);
        if (storey == 0)
        {
            // The yard floor is paint on the ground: the ground itself is what people walk on.
            Box(root, "Floor", new Vector3(0f, 0.02f, 0f), new Vector3(2f * Inner, 0.04f, 2f * (HalfDepth - WallThickness * 0.5f)),
                c.Floor, shadow: false);
        }
        else
        {
            // The slab hangs down from h, so its top is exactly the floor height that slots and
            // landings use. It spans only the middle 14 units; the side strips stay open for the
            // ramps.
            var slab = BoxBetween(root, "Floor", new Vector3(-RoomHalfWidth, h - SlabThickness, -HalfDepth),
                new Vector3(RoomHalfWidth, h, HalfDepth), c.Floor);
            WorldPhysics.Walkable(slab, Vector3.Zero, new Vector3(2f * RoomHalfWidth, SlabThickness, 2f * HalfDepth));
            // A white band just under the walking surface outlines the storey from above and below.
            Box(root, "Floor Trim", new Vector3(0f, h - 0.16f, 0f), new Vector3(2f * RoomHalfWidth + 0.3f, 0.16f, 2f * HalfDepth + 0.3f),
                ArenaPalette.Trim);
            Columns(root, h, c);
            Railings(root, storey, h, c);
            if (storey == 1) BuildRampToSecond(root, c);
            else BuildRampToThird(root, c);
        }

        var slots = new SlotLayout[ArenaMetrics.SlotsPerStorey];
        for (int i = 0; i < slots.Length; i++) slots[i] = BuildSlot(root, storey, i, c);
        // The layout gets the floor's height in world space, so it is passed through the base
        // root's transform instead of using h as it is.
        return new StoreyLayout(storey, root, baseRoot.Transform.TransformPoint(new Vector3(0f, h, 0f)).Y, slots);
    }

    /// <summary>Columns under the storey's corners, down to the storey below: they go when the storey is hidden.</summary>
    private static void Columns(SceneObject root, float h, BaseColors c)
    {
        // A column runs from the floor below to the underside of this slab, so its height is the
        // storey height less the 0.3 slab.
        float below = h - ArenaMetrics.StoreyHeight;
        float height = h - SlabThickness - below;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                Box(root, "Column", new Vector3(sx * (RoomHalfWidth - 0.3f), below + height * 0.5f, sz * (HalfDepth - 0.3f)),
                    new Vector3(0.5f, height, 0.5f), ArenaPalette.Trim);
    }

    /// <summary>
    /// Rails along the storey's edge, open where a ramp landing joins: the back right on storey 2 (from its ramp)
    /// and the back left (on to the next ramp); the front left on storey 3.
    /// </summary>
    private static void Railings(SceneObject root, int storey, float h, BaseColors c)
    {
        float w = RoomHalfWidth, z = HalfDepth, t = RailThickness;
        Rail(root, "Front Rail", new Vector3(-w, h, -z), new Vector3(w, h, -z + t), c);
        Rail(root, "Back Rail", new Vector3(-w, h, z - t), new Vector3(w, h, z), c);
        float gapFrom = RampBackZ;
        if (storey == 1)
        {
            // Both side rails start behind the front rail and end at z = 6. The opening from there
            // to the back rail is where the landings join: arriving on the right, leaving on the
            // left.
            Rail(root, "Left Rail", new Vector3(-w, h, -z + t), new Vector3(-w + t, h, gapFrom), c);
            Rail(root, "Right Rail", new Vector3(w - t, h, -z + t), new Vector3(w, h, gapFrom), c);
        }
        else
        {
            // Here only the left rail has a gap, from the front rail to z = -6, where the ramp
            // from storey 2 arrives.
            Rail(root, "Left Rail", new Vector3(-w, h, RampFrontZ), new Vector3(-w + t, h, z - t), c);
            Rail(root, "Right Rail", new Vector3(w - t, h, -z + t), new Vector3(w, h, z - t), c);
        }
    }

    /// <summary>A rail standing on the floor between two corners of its ground plan, owner-coloured with a white top.</summary>
    private static void Rail(SceneObject parent, string name, Vector3 a, Vector3 b, BaseColors c)
    {
        // Sorting the corners lets callers give them in any order. Both must lie at floor height,
        // since the rail's height is added on top of the higher one.
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b) + new Vector3(0f, RailHeight, 0f);
        var rail = BoxBetween(parent, name, min, max, c.Owner);
        var size = max - min;
        WorldPhysics.Solid(rail, Vector3.Zero, size);
        var cap = Node(rail, "Cap", new Vector3(0f, size.Y * 0.5f + 0.06f, 0f));
        Draw(cap, ShapeKind.Box, new Vector3(size.X + 0.06f, 0.12f, size.Z + 0.06f), ArenaPalette.Trim);
    }

    /// <summary>
    /// Ramp and landing from the yard to storey 2, on the +X side. They hang under the upper
    /// storey's root, so there is no way up while that storey is hidden.
    /// </summary>
    private static void BuildRampToSecond(SceneObject root, BaseColors c)
    {
        var ramp = RampUpTo(1);
        Ramp(root, "Ramp", ramp, c);
        // The landing fills the strip from the room's edge at x = 7 to the wall's inner face at
        // 9.8, and from the ramp's top at z = 6 to the back wall at 7.8. Rails close its two outer
        // edges; the sides toward the ramp and the room stay open.
        float h = ramp.Top.Y, x0 = RoomHalfWidth, x1 = Inner, z0 = RampBackZ, z1 = HalfDepth - WallThickness * 0.5f;
        Landing(root, "Landing", new Vector3(x0, h, z0), new Vector3(x1, h, z1), c);
        Rail(root, "Landing Rail Side", new Vector3(x1 - RailThickness, h, z0), new Vector3(x1, h, z1), c);
        Rail(root, "Landing Rail Back", new Vector3(x0, h, z1 - RailThickness), new Vector3(x1 - RailThickness, h, z1), c);
    }

    /// <summary>
    /// The way from storey 2 to storey 3, on the -X side and climbing from back to front. It needs
    /// a landing at each end: the lower at storey 2's height, the upper at storey 3's. Both belong
    /// to storey 3's root, so they appear and vanish with it.
    /// </summary>
    private static void BuildRampToThird(SceneObject root, BaseColors c)
    {
        var ramp = RampUpTo(2);
        Ramp(root, "Ramp", ramp, c);
        float x0 = -Inner, x1 = -RoomHalfWidth, back = HalfDepth - WallThickness * 0.5f;
        float low = ramp.Bottom.Y, high = ramp.Top.Y;
        Landing(root, "Lower Landing", new Vector3(x0, low, RampBackZ), new Vector3(x1, low, back), c);
        Rail(root, "Lower Landing Rail Side", new Vector3(x0, low, RampBackZ), new Vector3(x0 + RailThickness, low, back), c);
        Rail(root, "Lower Landing Rail Back", new Vector3(x0 + RailThickness, low, back - RailThickness), new Vector3(x1, low, back), c);
        Landing(root, "Upper Landing", new Vector3(x0, high, -back), new Vector3(x1, high, RampFrontZ), c);
        Rail(root, "Upper Landing Rail Side", new Vector3(x0, high, -back), new Vector3(x0 + RailThickness, high, RampFrontZ), c);
        Rail(root, "Upper Landing Rail Front", new Vector3(x0 + RailThickness, high, -back), new Vector3(x1, high, -back + RailThickness), c);
    }

    private static void Landing(SceneObject parent, string name, Vector3 a, Vector3 b, BaseColors c)
    {
        // The thickness is taken off below, so the landing's top stays at the height passed in and
        // is flush with the storey floor it joins.
        var min = Vector3.Min(a, b) - new Vector3(0f, SlabThickness, 0f);
        var max = Vector3.Max(a, b);
        var landing = BoxBetween(parent, name, min, max, c.Floor);
        WorldPhysics.Walkable(landing, Vector3.Zero, max - min);
    }

    /// <summary>A sloped slab with a rail along its outer edge (the side toward the yard wall).</summary>
    private static void Ramp(SceneObject parent, string name, RampPlan ramp, BaseColors c)
    {
        var slab = Node(parent, name, ramp.SlabCenter(SlabThickness), ramp.SlabRotation);
        var size = new Vector3(ramp.Width, SlabThickness, ramp.Length);
        Draw(slab, ShapeKind.Box, size, c.Shade);
        WorldPhysics.Walkable(slab, Vector3.Zero, size);

        // The sign of the ramp's X picks the wall side: a ramp at 8.5 gets its rail at 9.675, one
        // at -8.5 at -9.675. Only X is replaced, so the rail keeps the ramp's slope.
        float outer = MathF.Sign(ramp.Bottom.X) * (Inner - RailThickness * 0.5f);
        var railLine = new RampPlan(ramp.Bottom with { X = outer }, ramp.Top with { X = outer }, RailThickness);
        // The rail is lifted along the slope's own normal, not straight up, because its box is
        // tilted with the ramp. Half its height along that normal puts its underside on the ramp
        // line.
        var normal = Vector3.Transform(Vector3.UnitY, railLine.SlabRotation);
        var rail = Node(parent, name + " Rail", (railLine.Bottom + railLine.Top) * 0.5f + normal * (RailHeight * 0.5f),
            railLine.SlabRotation);
        var railSize = new Vector3(RailThickness, RailHeight, railLine.Length);
        Draw(rail, ShapeKind.Box, railSize, c.Owner);
        WorldPhysics.Solid(rail, Vector3.Zero, railSize);
        Draw(rail, ShapeKind.Box, new Vector3(RailThickness + 0.06f, 0.12f, railLine.Length), ArenaPalette.Trim,
            new Vector3(0f, RailHeight * 0.5f + 0.06f, 0f));
    }

    /// <summary>
    /// Builds one slot: a pad, a trigger volume, a point to place things on and an empty label.
    /// </summary>
    private static SlotLayout BuildSlot(SceneObject storeyRoot, int storey, int index, BaseColors c)
    {
        var pad = Node(storeyRoot, "Slot " + (index + 1), SlotPosition(storey, index));
        float w = ArenaMetrics.SlotWidth;
        Draw(pad, ShapeKind.Box, new Vector3(w, 0.08f, w), ArenaPalette.Trim, new Vector3(0f, 0.04f, 0f), shadow: false);
        // The coloured top is 0.2 smaller on each side and 0.04 higher than the white base, which
        // leaves a white border without faces at the same height.
        Draw(pad, ShapeKind.Box, new Vector3(w - 0.4f, SlotPadHeight, w - 0.4f), c.Shade, new Vector3(0f, SlotPadHeight * 0.5f, 0f),
            shadow: false);
        WorldPhysics.Trigger(pad, new Vector3(0f, 0.6f, 0f), new Vector3(w - 0.2f, 1.2f, w - 0.2f));
        // The point sits on top of the pad and is turned toward the aisle: -90 degrees for even
        // slots on the left, 90 for odd ones on the right.
        var placement = Node(pad, "Placement Point", new Vector3(0f, SlotPadHeight, 0f), MathEx.Yaw(SlotYaw(index)));
        var potLabel = Node(pad, "Pot Label", new Vector3(0f, 3.6f, 0f));
        return new SlotLayout(storey, index, pad, placement.Transform, Fading(Label(potLabel, "", 0.45f)));
    }

    /// <summary>
    /// Builds the door panel in its closed place. It is a child of the base root, so it can be
    /// shown or hidden apart from the yard walls.
    /// </summary>
    private static SceneObject BuildDoor(SceneObject root)
    {
        var door = Node(root, "Door", DoorCenter);
        var size = new Vector3(DoorWidth, DoorHeight, DoorThickness);
        Draw(door, ShapeKind.Box, size, ArenaPalette.Door, shadow: false, emissive: 0.55f);
        // Bright bars across the glass read as a force field rather than a pane.
        for (int i = 0; i < 4; i++)
            Draw(door, ShapeKind.Box, new Vector3(DoorWidth, 0.08f, DoorThickness + 0.04f), ArenaPalette.Trim,
                new Vector3(0f, -DoorHeight * 0.5f + 0.6f + i * 0.75f, 0f), shadow: false, emissive: 0.8f);
        WorldPhysics.Solid(door, Vector3.Zero, size);
        // The door opens and closes during play, so it is a moving part: characters bump into it, but paths are
        // planned as if the doorway were open and the lock is enforced by the door itself.
        var body = door.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the panel is neither pushed by collisions nor dropped by
        // the simulation; it stays where code puts it.
        body.IsKinematic = true;
        body.UseGravity = false;
        return door;
    }

    private static SceneObject BuildCollectionPoint(SceneObject root)
    {
        var pad = Node(root, "Collection Point", CollectionPoint);
        float s = CollectionPadSize;
        Draw(pad, ShapeKind.Box, new Vector3(s + 0.5f, 0.06f, s + 0.5f), ArenaPalette.Trim, new Vector3(0f, 0.03f, 0f), shadow: false);
        Draw(pad, ShapeKind.Box, new Vector3(s, 0.1f, s), ArenaPalette.CollectionPad, new Vector3(0f, 0.05f, 0f), shadow: false,
            emissive: 0.7f);
        // The volume starts at ground level and is 2 high, so it meets a character's body and not
        // just its feet. It covers the glowing square but not the white border.
        WorldPhysics.Trigger(pad, new Vector3(0f, 1f, 0f), new Vector3(s, 2f, s));
        return pad;
    }

    private static SceneObject BuildLockPad(SceneObject root)
    {
        var pad = Node(root, "Lock Pad", LockPad);
        float s = LockPadSize;
        Draw(pad, ShapeKind.Cylinder, new Vector3(s + 0.3f, 0.08f, 0f), ArenaPalette.Trim, new Vector3(0f, 0.04f, 0f), shadow: false);
        Draw(pad, ShapeKind.Cylinder, new Vector3(s - 0.3f, 0.2f, 0f), ArenaPalette.LockPad, new Vector3(0f, 0.1f, 0f), shadow: false,
            emissive: 0.45f);
        // The trigger is a square box round a circular pad, so its corners reach a little past the
        // drawn disc.
        WorldPhysics.Trigger(pad, new Vector3(0f, 0.75f, 0f), new Vector3(s, 1.5f, s));
        return pad;
    }

    /// <summary>Pads under the base root, not the storeys: the pad for storey 3 lies on storey 2 and shows with it.</summary>
    private static FloorPadLayout[] BuildFloorPads(SceneObject root)
    {
        // Storey 1's pad goes to index 0, because the ground storey needs none; the array is
        // therefore one shorter than the storey count.
        var pads = new FloorPadLayout[ArenaMetrics.StoreyCount - 1];
        float s = FloorPadSize;
        for (int storey = 1; storey < ArenaMetrics.StoreyCount; storey++)
        {
            var pad = Node(root, "Floor " + (storey + 1) + " Pad", FloorPadPosition(storey));
            Draw(pad, ShapeKind.Cylinder, new Vector3(s + 0.3f, 0.08f, 0f), ArenaPalette.Trim, new Vector3(0f, 0.04f, 0f), shadow: false);
            Draw(pad, ShapeKind.Cylinder, new Vector3(s - 0.3f, 0.2f, 0f), ArenaPalette.FloorPad, new Vector3(0f, 0.1f, 0f),
                shadow: false, emissive: 0.45f);
            // An arrow of two cones pointing up: this pad leads upstairs.
            Draw(pad, ShapeKind.Cone, new Vector3(0.5f, 0.45f, 0f), ArenaPalette.Trim, new Vector3(0f, 0.45f, 0f), shadow: false);
            WorldPhysics.Trigger(pad, new Vector3(0f, 0.75f, 0f), new Vector3(s, 1.5f, s));
            // Low, under the band where the labels of the brainrots on the slots float.
            var label = Fading(Label(Node(pad, "Offer Label", new Vector3(0f, 1.3f, 0f)), "", 0.45f));
            pads[storey - 1] = new FloorPadLayout(storey, pad, label);
        }
        return pads;
    }

    private static SceneObject BuildRespawnPoint(SceneObject root)
    {
        var point = Node(root, "Respawn Point", RespawnPoint);
        // The mark is a child raised by 0.02, so the returned point stays at ground level while
        // the 0.03 thick disc lies just clear of the ground.
        var mark = Node(point, "Respawn Mark", new Vector3(0f, 0.02f, 0f));
        Draw(mark, ShapeKind.Cylinder, new Vector3(1.8f, 0.03f, 0f), ArenaPalette.RespawnMark, shadow: false, emissive: 0.3f);
        return point;
    }

    private static SceneObject BuildInterior(SceneObject root)
    {
        // One storey height above the top floor, so someone standing on the highest storey is
        // still inside the volume.
        float top = FloorHeight(ArenaMetrics.StoreyCount - 1) + ArenaMetrics.StoreyHeight;
        var interior = Node(root, "Interior", new Vector3(0f, top * 0.5f, 0f));
        // The volume ends 0.1 short of the walls' inner faces, at x = ±9.7 and z = ±7.7, so
        // touching a wall from outside or standing on the collection pad does not count as being
        // inside.
        WorldPhysics.Trigger(interior, Vector3.Zero, new Vector3(2f * Inner - 0.2f, top, 2f * HalfDepth - WallThickness - 0.2f));
        return interior;
    }

    private static TextLabel3D BuildSign(SceneObject root, string name, BaseColors c)
    {
        var sign = Node(root, "Name Sign", SignPosition);
        // Posts stand 0.2 in from the board's ends, at x = ±2.6. The value in y is the height of
        // the board's centre, and the posts run 0.6 above it.
        float half = SignBoardWidth * 0.5f - 0.2f, y = SignBoardHeight;
        for (int side = -1; side <= 1; side += 2)
        {
            var post = Standing(sign, "Post", ShapeKind.Cylinder, new Vector3(side * half, 0f, 0f), new Vector3(0.3f, y + 0.6f, 0f),
                ArenaPalette.Trim);
            WorldPhysics.Thin(post, new Vector3(0f, (y + 0.6f) * 0.5f, 0f), new Vector3(0.3f, y + 0.6f, 0.3f), sign);
        }
        Box(sign, "Frame", new Vector3(0f, y, 0.05f), new Vector3(SignBoardWidth + 0.3f, 1.8f, 0.2f), ArenaPalette.Trim);
        // Toward the field the frame's face is at z = -0.05, the board's at -0.175 and the text at
        // -0.2. Moving one of them back hides it behind the next.
        Box(sign, "Board", new Vector3(0f, y, -0.05f), new Vector3(SignBoardWidth, 1.5f, 0.25f), c.Owner);
        // Painted on the board rather than turned to the camera, so posts and walls never cut through it; the half
        // turn makes its text run left to right for someone looking at the base from the field.
        var text = Node(sign, "Name", new Vector3(0f, y, -0.2f), MathEx.Yaw(180f));
        var label = Label(text, name, 1.1f);
        label.Billboard = false;
        return label;
    }

    private static void BuildFlags(SceneObject root, BaseColors c)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var pole = Standing(root, "Flag", ShapeKind.Cylinder, new Vector3(side * 9.6f, 0f, -9.9f), new Vector3(0.16f, 6f, 0f),
                ArenaPalette.FlagPole);
            // The cloth's offset follows the side, so both flags fly outward, away from the
            // doorway, starting 0.05 from the pole's axis.
            Draw(pole, ShapeKind.Box, new Vector3(1.7f, 1f, 0.06f), c.Owner, new Vector3(side * 0.9f, 5.4f, 0f));
            Draw(pole, ShapeKind.Sphere, new Vector3(0.32f, 0.32f, 0f), ArenaPalette.CollectionPad, new Vector3(0f, 6.1f, 0f));
            // The collider is 0.3 wide round a 0.16 pole and covers its full height; the cloth and
            // the ball on top have none.
            WorldPhysics.Thin(pole, new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), pole);
        }
    }

    /// <summary>Labels a base has dozens of fade with distance; signs and the door countdown do not.</summary>
    private static TextLabel3D Fading(TextLabel3D label)
    {
        label.FadeStart = ArenaMetrics.LabelFadeStart;
        label.FadeEnd = ArenaMetrics.LabelFadeEnd;
        return label;
    }

    /// <summary>
    /// Shared look for the labels of a base. It sets neither fading nor facing: Fading adds the
    /// first, and BuildSign turns off the second for its painted text.
    /// </summary>
    private static TextLabel3D Label(SceneObject obj, string text, float size)
    {
        var label = obj.AddComponent<TextLabel3D>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = ArenaPalette.SignText;
        return label;
    }
}
