using System.Runtime.CompilerServices;
using System.Numerics;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>
/// One character move: collide and slide in three passes per sub-move (lift by the step offset, slide
/// sideways, settle down), the way a walking character meets steps, ramps and walls.
/// Ramps are climbed because the sideways pass runs at step height above them and the settling pass lands
/// on them; sub-moves are short enough that a walkable ramp never rises more than the step within one.
/// </summary>
internal struct MoverSolver
{
    private const int MaxSlides = 4;
    private const int MaxSubMoves = 16;

    private readonly CharacterMover mover;
    private readonly List<Collider> obstacles;
    private readonly ShapeSupport capsule;
    private readonly Vector3 offset;
    private readonly float skin;
    private readonly float cosSlope;
    private readonly float tanSlope;

    public MoverSolver(CharacterMover mover, PhysicsWorld world)
    {
        this.mover = mover;
        obstacles = world.moverObstacles;
        mover.Capsule(Vector3.Zero, out offset, out float r, out float halfSegment);
        capsule = new ShapeSupport(new JVector(0f, halfSegment, 0f), r);
        skin = MathF.Max(1e-4f, mover.SkinWidth);
        float slope = Math.Clamp(mover.SlopeLimit, 0f, 89f);
        cosSlope = MathF.Cos(slope * MathEx.Deg2Rad);
        tanSlope = MathF.Tan(Math.Clamp(slope, 1f, 60f) * MathEx.Deg2Rad);
        World = world;
    }

    private PhysicsWorld World { get; }

    /// <summary>Moves an object standing at <paramref name="position"/>; returns where it ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 Move(Vector3 position, Vector3 displacement, bool wasGrounded, out CollisionFlags flags, out bool grounded)
    {
        flags = CollisionFlags.None;
        grounded = false;
        var c = position + offset;
        GatherObstacles(c, displacement);
        Depenetrate(ref c);

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        float hLen = horizontal.Length();
        float maxSub = MathF.Max(0.05f, 0.9f * mover.StepOffset / tanSlope);
        int count = hLen > maxSub ? Math.Min(MaxSubMoves, (int)MathF.Ceiling(hLen / maxSub)) : 1;
        var part = displacement / count;
        // With no step offset at all, a little lift still lets short sub-moves walk up ramps.
        float lift = MathF.Max(mover.StepOffset, MathF.Min(hLen / count * tanSlope, 0.1f) + skin);
        bool onGround = wasGrounded;
        for (int i = 0; i < count; i++)
        {
            SubMove(ref c, part, onGround ? lift : 0f, ref flags, out onGround);
        }
        grounded = onGround;
        obstacles.Clear();
        return c - offset;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private readonly void SubMove(ref Vector3 c, Vector3 d, float lift, ref CollisionFlags flags, out bool grounded)
    {
        var start = c;
        if (d.X == 0f && d.Z == 0f) lift = 0f;
        while (true)
        {
            c = start;
            var attempt = CollisionFlags.None;

            // Up: the step lift plus any rise asked for.
            float up = lift + MathF.Max(d.Y, 0f);
            float lifted = 0f;
            if (up > 1e-7f)
            {
                float moved = Travel(ref c, Vector3.UnitY, up, out bool blocked);
                lifted = MathF.Min(moved, lift);
                if (blocked && d.Y > 0f) attempt |= CollisionFlags.Above;
            }

            // Sideways.
            var side = new Vector3(d.X, 0f, d.Z);
            if (side != Vector3.Zero) SlideSideways(ref c, side, ref attempt);

            // Down: undo the lift, plus any fall asked for.
            float down = lifted + MathF.Max(-d.Y, 0f);
            bool walkable = false, refusedFirst = false;
            if (down > 1e-7f) SlideDown(ref c, down, start.Y - FootDepth, ref attempt, out walkable, out refusedFirst);

            // Lifted onto something that is no step (too steep, or an edge too high): walk into it instead.
            if (lift > 0f && refusedFirst)
            {
                lift = 0f;
                continue;
            }
            flags |= attempt;
            grounded = walkable;
            return;
        }
    }

    private readonly void SlideSideways(ref Vector3 c, Vector3 motion, ref CollisionFlags flags)
    {
        var original = motion;
        var remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) return;
            var dir = remaining / len;
            if (!Sweep(c, dir, len, out var hit))
            {
                c += remaining;
                return;
            }
            float travel = Advance(ref c, dir, hit);
            flags |= CollisionFlags.Sides;
            var wall = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
            float wl = wall.Length();
            if (wl < 1e-4f) return;
            wall /= wl;
            var rest = dir * (len - travel);
            float into = Vector3.Dot(rest, wall);
            if (into < 0f) rest -= wall * into;
            rest.Y = 0f;
            if (Vector3.Dot(rest, original) <= 1e-9f) return;
            remaining = rest;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private readonly void SlideDown(ref Vector3 c, float distance, float footStart, ref CollisionFlags flags, out bool walkable, out bool refusedFirst)
    {
        walkable = false;
        refusedFirst = false;
        var remaining = new Vector3(0f, -distance, 0f);
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) return;
            var dir = remaining / len;
            if (!Sweep(c, dir, len, out var hit))
            {
                c += remaining;
                return;
            }
            float travel = Advance(ref c, dir, hit);
            if (CanStandOn(c, hit, footStart))
            {
                flags |= CollisionFlags.Below;
                walkable = true;
                return;
            }
            if (i == 0) refusedFirst = true;
            flags |= CollisionFlags.Sides;
            // Too steep to stand on: slide down along it.
            var rest = dir * (len - travel);
            float into = Vector3.Dot(rest, hit.Normal);
            if (into < 0f) rest -= hit.Normal * into;
            if (rest.Y > -1e-6f) return;
            remaining = rest;
        }
    }

    /// <summary>Moves up to <paramref name="distance"/> along <paramref name="dir"/>, stopping a skin short of any hit.</summary>
    private readonly float Travel(ref Vector3 c, Vector3 dir, float distance, out bool blocked)
    {
        if (!Sweep(c, dir, distance, out var hit))
        {
            c += dir * distance;
            blocked = false;
            return distance;
        }
        blocked = true;
        return Advance(ref c, dir, hit);
    }

    private readonly float Advance(ref Vector3 c, Vector3 dir, in MoverHit hit)
    {
        // Back off so that the gap measured along the surface normal is the skin width.
        float along = -Vector3.Dot(dir, hit.Normal);
        float back = skin / MathF.Max(along, 0.1f);
        float travel = MathF.Max(0f, hit.Distance - back);
        c += dir * travel;
        // Already touching (a character standing where it was placed, or pressed to a wall): step out to the
        // skin along the surface, so the next move starts clear of it instead of in contact, where every
        // query has to work out a penetration depth.
        if (hit.Distance <= 0f) c += hit.Normal * skin;
        return travel;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private readonly bool Sweep(Vector3 c, Vector3 dir, float distance, out MoverHit best)
    {
        best = default;
        bool found = false;
        float limit = distance + skin;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (!Geometry.Sweep(capsule, c, Quaternion.Identity, dir, o.shape, out float d, out var point, out var normal)) continue;
            if (d > limit) continue;
            if (d <= 0f)
            {
                // Touching or overlapping already: it blocks only a move that goes into it.
                if (!Geometry.Separation(capsule, c, Quaternion.Identity, o.shape, out var toward, out _)) continue;
                if (Vector3.Dot(dir, toward) <= 1e-4f) continue;
                d = 0f;
                normal = -toward;
                point = c;
            }
            if (found && (d > best.Distance || (d == best.Distance && o.id > best.Collider!.id))) continue;
            float nl = normal.Length();
            best = new MoverHit(o, d, point, nl > 1e-9f ? normal / nl : -dir);
            found = true;
        }
        return found;
    }

    /// <summary>Bottom of the capsule below its center.</summary>
    private readonly float FootDepth => capsule.Core.Y + capsule.Radius;

    /// <summary>
    /// Whether the capsule may stand where the settling pass met <paramref name="hit"/>. On a face, the
    /// face's slope decides. On an edge (a step's rim) the contact normal leans whatever the step, so the
    /// face beside the contact decides instead, and only if the rim is no higher than a step above where
    /// this sub-move started: otherwise a round-bottomed capsule would creep up any ledge, rim by rim.
    /// </summary>
    private readonly bool CanStandOn(Vector3 c, in MoverHit hit, float footStart)
    {
        var face = FaceNormal(c, hit);
        bool onFace = Vector3.Dot(face, hit.Normal) > 0.999f;
        if (onFace) return hit.Normal.Y >= cosSlope - 1e-4f;
        if (hit.Point.Y > footStart + mover.StepOffset + skin + 1e-3f) return false;
        return face.Y >= cosSlope - 1e-4f || hit.Normal.Y >= cosSlope - 1e-4f;
    }

    /// <summary>
    /// The face under a contact, probed by a short ray just beside it (toward the contact from the capsule's
    /// axis) against everything near: past the rim of one box there may be the top of the next.
    /// </summary>
    private readonly Vector3 FaceNormal(Vector3 c, in MoverHit hit)
    {
        var toward = new Vector3(hit.Point.X - c.X, 0f, hit.Point.Z - c.Z);
        float tl = toward.Length();
        var nudge = tl > 1e-4f ? toward / tl * 0.01f : Vector3.Zero;
        var origin = hit.Point + nudge + new Vector3(0f, 0.05f, 0f);
        float nearest = 0.2f;
        var face = hit.Normal;
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (!Geometry.RayCast(obstacles[i].shape, origin, -Vector3.UnitY, out float d, out var n)) continue;
            if (d >= nearest || n.Y <= 0f) continue;
            nearest = d;
            face = n;
        }
        return face;
    }

    private readonly void Depenetrate(ref Vector3 c)
    {
        for (int iteration = 0; iteration < 4; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < obstacles.Count; i++)
            {
                var o = obstacles[i];
                // Simulated bodies never shove the character; the simulation pushes them off it instead.
                if (o.attachedBody is { IsKinematic: false }) continue;
                if (!Geometry.Overlap(capsule, c, Quaternion.Identity, o.shape)) continue;
                if (!Geometry.Separation(capsule, c, Quaternion.Identity, o.shape, out var toward, out float depth)) continue;
                if (depth <= 1e-5f) continue;
                c -= toward * (depth + skin * 0.5f);
                pushed = true;
            }
            if (!pushed) return;
        }
    }

    /// <summary>The box a move of <paramref name="displacement"/> from <paramref name="position"/> looks for obstacles in.</summary>
    public readonly Bounds Region(Vector3 position, Vector3 displacement) => Reach(position + offset, displacement);

    private readonly Bounds Reach(Vector3 c, Vector3 displacement)
    {
        float reach = displacement.Length() + mover.StepOffset + skin * 4f + 0.1f;
        var r = capsule.Radius;
        var e = new Vector3(r, capsule.Core.Y + r, r) + new Vector3(reach);
        return new Bounds { Center = c, Extents = e };
    }

    private readonly void GatherObstacles(Vector3 c, Vector3 displacement)
    {
        World.Gather(Reach(c, displacement), obstacles);
        var self = mover.Transform;
        int w = 0;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o == mover || o.IsTrigger) continue;
            // Its own parts (a carried object, a weapon) never block the character.
            if (o.Transform.IsChildOf(self)) continue;
            if (!World.LayersCollide(mover, o)) continue;
            obstacles[w++] = o;
        }
        obstacles.RemoveRange(w, obstacles.Count - w);
        // In the order they joined the world: pushes out of several at once, and the face probed under a
        // contact, never depend on the query tree's layout.
        if (obstacles.Count > 1) SpanSort.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(obstacles), new ColliderOrder());
    }
}

internal readonly struct MoverHit
{
    public MoverHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    public Collider? Collider { get; }

    public float Distance { get; }

    public Vector3 Point { get; }

    /// <summary>Surface normal facing the mover.</summary>
    public Vector3 Normal { get; }
}
