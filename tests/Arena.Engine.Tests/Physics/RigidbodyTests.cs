/*
 * Checks how rigid bodies fall, rest, take forces, switch between kinematic and dynamic, and carry
 * the colliders below them. Each test builds a scene with the fixture, runs a number of steps and
 * compares positions or velocities with values worked out from the sizes. Fifty steps make one
 * second, so step counts can be read as times. Resting heights are compared to one decimal, which
 * leaves room for the solver's small errors, while bodies that must not move are compared exactly.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Returns the body instead of the object, since tests reach the transform through it. Nothing
    /// here sets IsKinematic, so the ball keeps the default, which the falling tests need to be
    /// dynamic.
    /// </summary>
    private static Rigidbody Ball(Vector3 position, float mass = 1f, float radius = 0.5f)
    {
        var o = Sphere("Ball", position, radius);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    [Fact]
    public void ADynamicSphereFallsAndComesToRestOnAStaticBox()
    {
        Box("Table", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var ball = Ball(new Vector3(0f, 6f, 0f));

        f.Steps(10);
        float afterTen = ball.Transform.Position.Y;
        // Ten steps are 0.2 s, in which a free fall covers about 0.2 m and reaches about 2 m/s.
        // The wide range only asks that the ball is falling and not yet down.
        Assert.InRange(afterTen, 4.5f, 5.9f);
        Assert.True(ball.Velocity.Y < -1f);

        f.Steps(240);
        // The table's top is at y = 2, so a ball of radius 0.5 rests with its centre at 2.5.
        Assert.Equal(2.5f, ball.Transform.Position.Y, 1);
        Assert.InRange(MathF.Abs(ball.Transform.Position.X) + MathF.Abs(ball.Transform.Position.Z), 0f, 0.05f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void ResizingAColliderKeepsItsSimulationShapeAndTheSimulationMeetsTheNewSize()
    {
        var table = Box("Table", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f)).GetComponent<BoxCollider>()!;
        var ball = Ball(new Vector3(0f, 4f, 0f));
        f.Steps(120);
        Assert.Equal(2.5f, ball.Transform.Position.Y, 1);
        // Kept so the last line can check that both resizes changed this same shape object instead
        // of putting a new one in its place.
        var shape = table.jitterShape;
        Assert.NotNull(shape);

        // Taller: the ball is pushed out on top. Lower than at first: it falls to the new top.
        table.Size = new Vector3(4f, 3f, 4f);
        f.Steps(120);
        Assert.Equal(3f, ball.Transform.Position.Y, 1);
        table.Size = new Vector3(4f, 1f, 4f);
        f.Steps(120);
        Assert.Equal(2f, ball.Transform.Position.Y, 1);
        Assert.Same(shape, table.jitterShape);
    }

    [Fact]
    public void ABallDroppedIntoAWorldThatSatStillForLongFallsAndLands()
    {
        // Nothing but scenery and a standing character: the simulation has nothing to do for a while.
        Ground();
        Mover("Walker", new Vector3(3f, 0f, 0f));
        f.Steps(200);

        var ball = Ball(new Vector3(0f, 4f, 0f));
        f.Steps(10);
        // The upper bound lies below the drop height of 4, so a ball left hanging in a simulation
        // that didn't wake fails here.
        Assert.InRange(ball.Transform.Position.Y, 2.5f, 3.9f);
        f.Steps(200);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Impulse, 0.5f, 20f)]
    public void ImpulsesChangeVelocityAtOnce(ForceMode mode, float mass, float expectedSpeed)
    {
        var ball = Ball(new Vector3(0f, 5f, 0f), mass);
        ball.UseGravity = false;
        f.Steps(1);
        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Read before another step runs, so the change must be immediate. An impulse is divided by
        // the mass, 10 / 2 = 5 or 10 / 0.5 = 20; VelocityChange ignores the mass and gives 10.
        Assert.Equal(expectedSpeed, ball.Velocity.X, 3);

        f.Steps(50);
        // One second later, with only the solver's light damping.
        Assert.InRange(ball.Transform.Position.X, expectedSpeed * 0.85f, expectedSpeed * 1.01f);
    }

    [Fact]
    public void AForceActsOverOneStep()
    {
        var ball = Ball(new Vector3(0f, 5f, 0f), mass: 2f);
        ball.UseGravity = false;
        f.Steps(1);
        ball.AddForce(new Vector3(100f, 0f, 0f));
        // The default mode only stores the force: velocity stays at exactly zero until the next
        // step applies it.
        Assert.Equal(0f, ball.Velocity.X);
        f.Steps(1);
        // 100 / 2 gives 50 m/s², which over one step of 0.02 s makes 1 m/s.
        Assert.Equal(100f / 2f * GameTime.FixedDeltaTime, ball.Velocity.X, 2);
    }

    [Fact]
    public void SwitchingBetweenKinematicAndDynamicAtRunTime()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var body = Ball(new Vector3(0f, 5f, 0f));
        body.IsKinematic = true;
        // An impulse must not move a kinematic body, and gravity must not either: the position is
        // compared exactly after 20 steps.
        body.AddForce(Vector3.UnitX * 10f, ForceMode.Impulse);
        f.Steps(20);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);

        body.IsKinematic = false;
        // The fall of 4.5 m takes a little under a second, so at 3 m/s the ball is almost 3 m
        // along when it lands; the check for more than 2 leaves room for damping.
        body.AddForce(Vector3.UnitX * 3f, ForceMode.VelocityChange);
        f.Steps(100);
        var landed = body.Transform.Position;
        Assert.Equal(0.5f, landed.Y, 1);
        Assert.True(landed.X > 2f, $"x = {landed.X}");

        // Kinematic again: it stays where physics left it and then follows its transform.
        body.IsKinematic = true;
        // The ball may still have been rolling, so exact equality shows that turning kinematic
        // drops its remaining motion.
        f.Steps(20);
        Assert.Equal(landed, body.Transform.Position);
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        f.Steps(20);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Transform.Position);
    }

    [Fact]
    public void AKinematicBodyMovedThroughMovePositionPushesADynamicOne()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var crate = Box("Crate", new Vector3(2f, 0.5f, 0f), Vector3.One);
        crate.AddComponent<Rigidbody>();
        // Its front face starts at x = 0.5 and the crate's near face is at 1.5, so it travels 1 m
        // before they meet.
        var pusher = Box("Pusher", new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 3f));
        var rb = pusher.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        f.Steps(10);

        for (int i = 1; i <= 100; i++)
        {
            // Moves 4 cm a step, or 2 m/s, with a step after each call so the body sweeps forward
            // instead of jumping to the end.
            rb.MovePosition(new Vector3(i * 0.04f, 0.6f, 0f));
            f.Steps(1);
        }
        Assert.Equal(4f, pusher.Transform.Position.X, 3);
        // The pusher's face ends at x = 4.5, so a crate pushed ahead has its centre near 5 or
        // beyond; 4.9 allows for slight overlap.
        Assert.True(crate.Transform.Position.X > 4.9f, $"crate at {crate.Transform.Position.X}");
    }

    [Fact]
    public void SettingTheTransformOfADynamicBodyTeleportsIt()
    {
        var ball = Ball(new Vector3(0f, 50f, 0f));
        f.Steps(5);
        // Written between steps, this must win over the position the simulation holds, or the next
        // step would put the ball back near y = 50.
        ball.Transform.Position = new Vector3(10f, 100f, 0f);
        f.Steps(1);
        Assert.Equal(10f, ball.Transform.Position.X, 3);
        // Y may be slightly under 100, because the step after the jump still includes a little
        // fall.
        Assert.InRange(ball.Transform.Position.Y, 99f, 100f);
    }

    [Fact]
    public void FrozenRotationKeepsABodyUprightWhenHitOffCenter()
    {
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(0f, 5f, 0f);
        post.AddComponent<CapsuleCollider>();
        var rb = post.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        // The spin is set directly; nothing hits the post. Left free, 3 rad/s over 20 steps would
        // turn it by about 1.2 rad, so an exact identity rotation shows the freeze holds.
        rb.AngularVelocity = new Vector3(3f, 0f, 0f);
        f.Steps(20);
        Assert.Equal(Quaternion.Identity, post.Transform.Rotation);
    }

    [Fact]
    public void A_collider_follows_whichever_body_is_above_it_as_parents_and_bodies_change()
    {
        var outer = new SceneObject("Outer");
        outer.Transform.Position = new Vector3(0f, 10f, 0f);
        var outerBody = outer.AddComponent<Rigidbody>();
        outerBody.UseGravity = false;
        var part = Sphere("Part", new Vector3(5f, 10f, 0f), 0.5f);
        var collider = part.GetComponent<SphereCollider>()!;
        f.Steps(2);
        // Part has no parent yet, so no body stands above it and its collider belongs to none.
        Assert.Null(collider.AttachedBody);

        part.Transform.SetParent(outer.Transform);
        f.Steps(1);
        Assert.Same(outerBody, collider.AttachedBody);

        // A nearer body put in between takes it over; once that one is gone, the outer one has it again.
        var inner = new SceneObject("Inner");
        inner.Transform.SetParent(outer.Transform);
        part.Transform.SetParent(inner.Transform);
        var innerBody = inner.AddComponent<Rigidbody>();
        innerBody.UseGravity = false;
        f.Steps(1);
        Assert.Same(innerBody, collider.AttachedBody);
        // Only the body component goes off. Inner stays in the hierarchy, so the search has to
        // pass over it to reach the outer body.
        innerBody.Enabled = false;
        f.Steps(1);
        Assert.Same(outerBody, collider.AttachedBody);

        // Taken out from under both, it is a still collider again and stays where it is while they fall.
        part.Transform.SetParent(null);
        outerBody.UseGravity = true;
        f.Steps(30);
        Assert.Null(collider.AttachedBody);
        // An unchanged height shows that leaving the parent kept the world position and that the
        // falling body no longer carries the collider. Thirty steps are 0.6 s, enough for Outer to
        // drop well over 1 m.
        Assert.Equal(10f, part.Transform.Position.Y, 3);
        Assert.True(outer.Transform.Position.Y < 9f);
    }

    [Fact]
    public void ChildCollidersMoveWithTheirBodyAndTriggersSeeThem()
    {
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0f, 10f, 0f);
        root.AddComponent<Rigidbody>();
        // Root has no collider of its own, so this sphere is the only shape that can meet the
        // zone.
        var part = Sphere("Part", new Vector3(0f, 10f, 0f), 0.5f);
        part.Transform.SetParent(root.Transform);
        var zone = Box("Zone", new Vector3(0f, 4f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();

        // Read before any step has run: the link from collider to body must already be there.
        Assert.Same(root.GetComponent<Rigidbody>(), part.GetComponent<SphereCollider>()!.AttachedBody);
        f.Steps(120);
        // The event names the object holding the collider, not the one holding the body. The zone
        // doesn't stop the fall, so Root ends below y = 0.
        Assert.Contains("enter:Part", log.Events);
        Assert.True(root.Transform.Position.Y < 0f);
    }
}
