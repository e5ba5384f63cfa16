/*
 * Tests how a navigation agent walks a baked building: path following, acceleration, turning,
 * stopping, warping, and sharing its object with colliders and rigid bodies. The constructor loads
 * the NavScene building into a fresh physics fixture for each test, and Dispose tears it down.
 * Tests place a walker with Agent, give it a destination, advance the host and compare where it
 * stands with worked-out figures. Setting a destination answers at once, while movement needs
 * frames. The engine's state is static, so the tests run in the Engine collection.
 */
using System.Numerics;
using Arena.Engine.Tests.Physics;

namespace Arena.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavAgentTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    /// <summary>
    /// The scene is registered under its name before it is loaded by that name.
    /// </summary>
    public NavAgentTests()
    {
        f.Host.RegisterScene("Building", NavScene.Build);
        f.Host.LoadScene("Building");
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Position is set before the component is added, so the agent starts out at the given place,
    /// on or off the mesh.
    /// </summary>
    private static NavAgent Agent(Vector3 at)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    [Fact]
    public void WalksFromTheFieldToASlotOnTheThirdStorey()
    {
        var agent = Agent(NavScene.Field);
        Assert.True(agent.SetDestination(NavScene.ThirdStoreySlot));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        float start = agent.RemainingDistance;
        Assert.True(start > 40f, $"remaining {start}");

        float previousY = 0f, highest = 0f, fastest = 0f;
        var previous = agent.Transform.Position;
        // Stops on arrival or after 1800 frames, 30 seconds at 60 frames a second, so a stuck
        // agent fails the checks below and does not hang the run.
        for (int frame = 0; frame < 60 * 30 && agent.RemainingDistance > 0.01f; frame++)
        {
            f.Host.Step();
            var p = agent.Transform.Position;
            // Up the ramps, never down, never a rise taller than a step, never faster than its speed.
            Assert.True(p.Y - previousY is > -0.01f and <= 0.4f, $"height {previousY} -> {p.Y} at {p}");
            // Ground distance covered in one frame times 60 gives units per second. Height is left
            // out so that ramps do not inflate the figure.
            fastest = MathF.Max(fastest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(previous.X, previous.Z)) * 60f);
            highest = MathF.Max(highest, p.Y);
            previousY = p.Y;
            previous = p;
        }
        var end = agent.Transform.Position;
        Assert.InRange(Vector3.Distance(end, NavScene.ThirdStoreySlot), 0f, 0.05f);
        Assert.Equal(NavScene.ThirdStorey, highest, 2);
        // The lower bound shows the agent got close to its full speed of 3.5; the upper one allows
        // ten percent over it.
        Assert.InRange(fastest, 3.3f, 3.5f * 1.1f);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void AcceleratesTurnsAtItsAngularSpeedAndStopsShort()
    {
        var agent = Agent(new Vector3(-20f, 0f, 20f));
        agent.StoppingDistance = 2f;
        // Facing -Z; the target lies along +X, a quarter turn away.
        Assert.True(agent.SetDestination(new Vector3(-10f, 0f, 20f)));

        f.Host.Advance(0.25);
        // About 2 units per second after a quarter of a second means an acceleration of about 8.
        Assert.InRange(agent.Velocity.Length(), 1.9f, 2.1f);
        float turned = MathF.Abs(MathEx.DeltaAngle(0f, MathEx.YawOf(agent.Transform.Forward)));
        // 30 degrees in a quarter of a second is a turning rate of 120 degrees per second.
        Assert.InRange(turned, 29f, 31f);

        f.Host.Advance(6);
        // The target is at X -10 and the stopping distance is 2, so the agent halts at -12 with 2
        // still remaining.
        Assert.Equal(-12f, agent.Transform.Position.X, 1);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
        Assert.Equal(2f, agent.RemainingDistance, 1);
        Assert.Equal(90f, MathF.Abs(MathEx.YawOf(agent.Transform.Forward)), 1);
    }

    [Fact]
    public void StoppedAgentsBrakeKeepTheirPathAndGoOnWhenResumed()
    {
        var agent = Agent(new Vector3(-20f, 0f, 20f));
        agent.SetDestination(new Vector3(-20f, 0f, 5f));
        f.Host.Advance(1);
        agent.IsStopped = true;
        f.Host.Advance(1);
        // Taken a full second after the stop, when braking is over; the following second must then
        // change nothing.
        var halted = agent.Transform.Position;
        f.Host.Advance(1);
        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // No new destination is given, so arriving at Z 5 proves the kept path was resumed.
        f.Host.Advance(8);
        Assert.Equal(5f, agent.Transform.Position.Z, 1);
    }

    [Fact]
    public void WarpAndResetPath()
    {
        var agent = Agent(new Vector3(-20f, 0f, 20f));
        agent.SetDestination(new Vector3(20f, 0f, 20f));
        // The requested height of 3.4 is near the floor at 3, so the agent is put on the floor and
        // its former path is dropped.
        Assert.True(agent.Warp(new Vector3(6f, 3.4f, -3f)));
        Assert.Equal(new Vector3(6f, 3f, -3f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        // No mesh lies near height 30: the warp reports failure and leaves the agent where it was.
        Assert.False(agent.Warp(new Vector3(6f, 30f, -3f)));
        Assert.Equal(new Vector3(6f, 3f, -3f), agent.Transform.Position);

        agent.SetDestination(NavScene.ThirdStoreySlot);
        Assert.True(agent.HasPath);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        // Time passes with no path, so any movement would come from a leftover of the one just
        // reset.
        f.Host.Advance(1);
        Assert.Equal(new Vector3(6f, 3f, -3f), agent.Transform.Position);
    }

    [Fact]
    public void AnAgentOffTheMeshCannotTakeADestinationUntilItIsBack()
    {
        var agent = Agent(new Vector3(-20f, 10f, 20f));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(NavScene.Field));
        Assert.False(agent.HasPath);

        // A height of 0.2 is close enough to the ground to count as on the mesh, where 10 was not.
        // One frame runs before the agent is asked again.
        agent.Transform.Position = new Vector3(-20f, 0.2f, 20f);
        f.Host.Step();
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(NavScene.Field));
    }

    [Fact]
    public void AgentsAndCharactersAreNoObstaclesInTheBake()
    {
        // A walker with a plain collider, and a character carrying a crate, both on the field.
        var agent = Agent(new Vector3(-20f, 0f, 20f));
        var body = agent.SceneObject.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 1f, 0f);
        var hero = PhysicsFixture.Mover("Hero", new Vector3(-20f, 0f, 15f));
        PhysicsFixture.Box("Crate", new Vector3(-20f, 1f, 14f), Vector3.One).Transform.SetParent(hero.Transform);
        // Baked again now that the walker, hero and crate exist, as the bake made with the scene
        // could not have included them.
        NavMesh.Bake();

        Assert.True(agent.IsOnNavMesh);
        // The sample point is right under the crate with a reach of only 0.1, so a hole cut by the
        // crate would make it fail.
        Assert.True(NavMesh.SamplePosition(new Vector3(-20f, 0f, 14f), out var hit, 0.1f));
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-20f, 0f, 20f), new Vector3(-20f, 0f, 10f), path));
        // Two corners are just the start and the end: the path runs straight through the hero at Z
        // 15 and the crate at Z 14 with no detour.
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void AnUnreachableDestinationIsWalkedAsFarAsItGoes()
    {
        var agent = Agent(new Vector3(-15f, 0f, -5f));
        // A partial path still counts as success, so a caller that must know whether the goal can
        // be reached has to look at PathStatus.
        Assert.True(agent.SetDestination(NavScene.TowerTop));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        f.Host.Advance(5);
        var p = agent.Transform.Position;
        Assert.Equal(0f, p.Y, 2);
        // The agent stays on the ground and ends beside the point (-15, -15), within 2.5 to 3.9
        // units of it on the plane.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-15f, -15f)), 2.5f, 3.9f);
    }

    [Fact]
    public void APhysicsKnockbackMovesTheAgentAndItCarriesOnFromThere()
    {
        var agent = Agent(new Vector3(-20f, 0f, 20f));
        var capsule = agent.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        var body = agent.SceneObject.AddComponent<Rigidbody>();
        // While kinematic, the body leaves the movement to the agent; the knockback later hands it
        // to the physics by turning this off.
        body.IsKinematic = true;
        body.FreezeRotation = true;
        agent.SetDestination(new Vector3(-20f, 0f, 10f));
        f.Host.Advance(1);

        agent.IsStopped = true;
        body.IsKinematic = false;
        // The body must already be non-kinematic for the push to act. VelocityChange ignores mass,
        // so it leaves at 8 units per second sideways, and passing X -16 from -20 takes 4 units.
        body.AddForce(new Vector3(8f, 2f, 0f), ForceMode.VelocityChange);
        f.Host.Advance(1);
        var knocked = agent.Transform.Position;
        Assert.True(knocked.X > -16f, $"knocked to {knocked}");

        // The body is handed back before the agent resumes, so that the two do not both move the
        // transform. The new destination is then planned from where the agent landed.
        body.IsKinematic = true;
        agent.IsStopped = false;
        Assert.True(agent.SetDestination(new Vector3(-20f, 0f, 10f)));
        f.Host.Advance(6);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(-20f, 0f, 10f)), 0f, 0.05f);
    }

    [Fact]
    public void ABodyAddedWhileWalkingTakesOverAndTheWalkGoesOnOnceItIsGone()
    {
        var agent = Agent(new Vector3(-20f, 0f, 20f));
        agent.SceneObject.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        agent.SetDestination(new Vector3(-20f, 0f, 5f));
        f.Host.Advance(1);
        Assert.True(agent.Velocity.Length() > 1f);

        // A simulated body: the physics is in charge of the transform, the agent stands aside.
        var body = agent.SceneObject.AddComponent<Rigidbody>();
        // Keeps the capsule from tipping over while the physics drives it.
        body.FreezeRotation = true;
        f.Host.Advance(0.5);
        // The agent reports no velocity of its own while the body is simulated, yet it holds on to
        // the path it needs afterwards.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        SceneObject.Destroy(body);
        f.Host.Advance(8);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(-20f, 0f, 5f)), 0f, 0.05f);
    }

    [Fact]
    public void AWalkersColliderIsWhereItWalkedForTheNextQuery()
    {
        var agent = Agent(new Vector3(-20f, 0f, 20f));
        var box = agent.SceneObject.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        agent.SetDestination(new Vector3(-20f, 0f, 5f));
        var found = new Collider[8];
        for (int frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            // One unit above the feet is the box's center, so the small query sphere hits only if
            // the collider has followed the walker within the same frame.
            var at = agent.Transform.Position + new Vector3(0f, 1f, 0f);
            int n = Engine.Physics.OverlapSphere(at, 0.1f, found);
            // Only the first n slots belong to this query; later ones may still hold colliders
            // found in earlier frames.
            Assert.Contains(box, found[..n]);
        }
        // Confirms the walker covered more than 4 units, so the empty query at its starting point
        // below means something.
        Assert.True(agent.Transform.Position.Z < 16f);
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(-20f, 1f, 20f), 0.1f, found));
    }

    [Fact]
    public void WhatIsDoneToTheWalkerBetweenFramesIsWhatItGoesOnFrom()
    {
        var agent = Agent(new Vector3(-20f, 0f, 20f));
        agent.AngularSpeed = 720f;
        agent.SetDestination(new Vector3(-5f, 0f, 20f));
        f.Host.Advance(1);
        // Yaw is -90 when facing +X, so the yaw of 90 applied next turns the agent right away from
        // its target.
        Assert.Equal(-90f, MathEx.YawOf(agent.Transform.Forward), 1);
        float remaining = agent.RemainingDistance;

        // Turned round and carried back two units by something else: the agent turns from where it faces now,
        // and the way left is measured from where it stands now.
        agent.Transform.Rotation = MathEx.Yaw(90f);
        agent.Transform.Position -= new Vector3(2f, 0f, 0f);
        // No frame has run since the move, so the distance must be worked out from the present
        // position when it is read.
        Assert.Equal(remaining + 2f, agent.RemainingDistance, 3);
        f.Host.Step();
        float turned = MathF.Abs(MathEx.DeltaAngle(90f, MathEx.YawOf(agent.Transform.Forward)));
        // At 720 degrees per second one frame of a sixtieth of a second turns 12 degrees, measured
        // from the new facing of 90 and not from the old one.
        Assert.InRange(turned, 11f, 13f);

        // A new destination is measured at once, from the same spot in the same frame.
        var p = agent.Transform.Position;
        // The way is a straight line over flat ground, so the remaining distance equals the plain
        // distance on the XZ plane.
        Assert.Equal(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-5f, 20f)), agent.RemainingDistance, 2);
        Assert.True(agent.SetDestination(new Vector3(-20f, 0f, 20f)));
        Assert.Equal(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-20f, 20f)), agent.RemainingDistance, 2);
    }
}
