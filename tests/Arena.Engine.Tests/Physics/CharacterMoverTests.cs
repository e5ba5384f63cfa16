/*
 * Drives a character mover through small scenes and checks where it ends up, its collision flags,
 * its velocity and whether it is grounded. Most tests build the scene, let the character settle
 * for a few steps, set a walking or falling speed on its Walker and step the fixture's world
 * again; the thin wall test calls Move directly. Expected positions follow from a capsule of
 * radius 0.5 and height 2 whose position is at its feet, and from steps of 0.02 seconds.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class CharacterMoverTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    private static (CharacterMover mover, Walker walker) Character(Vector3 feet)
    {
        var o = Mover("Hero", feet);
        return (o.GetComponent<CharacterMover>()!, o.AddComponent<Walker>());
    }

    /// <summary>A ramp rising toward -Z from the origin, <paramref name="length"/> along its slope, with a landing on top.</summary>
    private static float Ramp(float degrees, float length = 8f)
    {
        // For 20 degrees and a length of 8, the top is about 2.74 high and the run about 7.52
        // long.
        float a = degrees * MathEx.Deg2Rad;
        float top = length * MathF.Sin(a);
        float run = length * MathF.Cos(a);
        const float thickness = 0.4f;
        // The upper face's normal leans toward +Z because the ramp rises toward -Z. Moving the
        // box's center half a thickness against it puts that upper face, not the box's middle,
        // through the origin.
        var normal = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
        var mid = new Vector3(0f, top * 0.5f, -run * 0.5f);
        var ramp = Box("Ramp", mid - normal * (thickness * 0.5f), new Vector3(3f, thickness, length));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        Box("Landing", new Vector3(0f, top * 0.5f, -run - 2.5f), new Vector3(3f, top, 5f));
        return top;
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(60f, false)]
    public void WalksUpRampsWithinTheSlopeLimitOnly(float degrees, bool climbs)
    {
        Ground();
        float top = Ramp(degrees);
        var (mover, walker) = Character(new Vector3(0f, 0f, 2f));
        f.Steps(10);
        Assert.True(mover.IsGrounded);

        // 150 steps at speed 4 cover 12 units, from z = 2 to about -10. That is past both
        // climbable ramps and still on the landing, which ends near -11.55 for 35 degrees.
        walker.Walk = new Vector3(0f, 0f, -4f);
        f.Steps(150);
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, top, top + 0.05f);
            // Dividing the height by the tangent gives back the ramp's horizontal run, so this
            // asks that the character is beyond the ramp and over the landing.
            Assert.True(p.Z < -top / MathF.Tan(degrees * MathEx.Deg2Rad), $"z = {p.Z}");
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Y, -0.05f, 1f);
            Assert.True((walker.AllFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, false)]
    [InlineData(0.6f, false)]
    public void ClimbsStepsUpToTheStepOffset(float height, bool climbs)
    {
        Ground();
        // The step's near face is at z = -2, so a blocked capsule stops with its center at -1.5.
        // The cases place the limit between heights of 0.3 and 0.45.
        Box("Step", new Vector3(0f, height * 0.5f, -4f), new Vector3(4f, height, 4f));
        var (mover, walker) = Character(new Vector3(0f, 0f, 0f));
        f.Steps(5);
        walker.Walk = new Vector3(0f, 0f, -3f);
        f.Steps(60);
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, p.Y, 1);
            // Half a unit past the edge, the whole capsule is over the step and not just leaning
            // on its rim.
            Assert.True(p.Z < -2.5f, $"z = {p.Z}");
        }
        else
        {
            Assert.Equal(0f, p.Y, 1);
            Assert.Equal(-1.5f, p.Z, 1);
        }
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void StopsAtAWallAndSlidesAlongIt()
    {
        Ground();
        Box("Wall", new Vector3(0f, 1.5f, -3f), new Vector3(20f, 3f, 1f));
        var (mover, walker) = Character(Vector3.Zero);
        f.Steps(5);

        walker.Walk = new Vector3(0f, 0f, -5f);
        f.Steps(50);
        // The wall's near face is at -2.5 and the radius is 0.5. Unhindered, 50 steps at speed 5
        // would have reached z = -5.
        Assert.Equal(-2f, mover.Transform.Position.Z, 1);
        Assert.True((walker.LastFlags & CollisionFlags.Sides) != 0);
        Assert.True((walker.LastFlags & CollisionFlags.Below) != 0);
        // Velocity reports the movement achieved, not the one asked for: the walker still pushes
        // at -5 here.
        Assert.InRange(mover.Velocity.Z, -0.01f, 0.01f);

        // Walking into the wall at an angle keeps the part along it.
        walker.Walk = new Vector3(3f, 0f, -3f);
        f.Steps(50);
        var p = mover.Transform.Position;
        Assert.Equal(-2f, p.Z, 1);
        // 50 steps of 0.02 seconds at speed 3 make 3 units, so the wall takes nothing from the
        // sideways part.
        Assert.Equal(3f, p.X, 1);
        Assert.Equal(3f, mover.Velocity.X, 1);
    }

    [Theory]
    [InlineData(0f)]      // placed in contact with the ground
    [InlineData(-0.01f)]  // placed sunk into it by less than the skin
    public void PlacedTouchingTheGroundItSettlesClearOfItAndStaysThere(float feetY)
    {
        Ground();
        var (mover, walker) = Character(new Vector3(0f, feetY, 0f));
        f.Steps(3);
        float settled = mover.Transform.Position.Y;
        // Either start must end a fraction of the skin above the ground, so the mover has to lift
        // itself out of contact.
        Assert.InRange(settled, mover.SkinWidth * 0.25f, mover.SkinWidth * 1.5f);
        f.Steps(120);
        // Four decimals over 120 more steps rule out a slow creep up or down.
        Assert.Equal(settled, mover.Transform.Position.Y, 4);
        Assert.True(mover.IsGrounded);
        Assert.Equal(CollisionFlags.Below, walker.LastFlags);
    }

    [Fact]
    public void GroundedOnlyAfterLanding()
    {
        Ground();
        var (mover, walker) = Character(new Vector3(0f, 3f, 0f));
        f.Steps(5);
        Assert.False(mover.IsGrounded);
        Assert.Equal(CollisionFlags.None, walker.LastFlags);
        // The walker falls at a constant 9.8, not accelerating. Five steps drop it about 0.98 from
        // its height of 3, so it is still in the air; the next 20 could cover 3.92 and bring it
        // down.
        Assert.Equal(-9.8f, mover.Velocity.Y, 2);

        f.Steps(20);
        Assert.True(mover.IsGrounded);
        Assert.Equal(CollisionFlags.Below, walker.LastFlags);
        Assert.InRange(mover.Transform.Position.Y, 0f, mover.SkinWidth * 1.5f);

        walker.FallSpeed = -5f; // rising: leaves the ground
        f.Steps(1);
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void BumpsItsHeadOnACeiling()
    {
        Ground();
        Box("Ceiling", new Vector3(0f, 2.5f, 0f), new Vector3(4f, 0.2f, 4f));
        var (mover, walker) = Character(Vector3.Zero);
        f.Steps(2);
        // A negative fall speed rises, here by 0.2 a step. The ceiling's underside is at 2.4 and
        // the head at about 2, so contact comes after about two steps, and the walker keeps
        // pushing through the rest.
        walker.FallSpeed = -10f;
        f.Steps(10);
        Assert.True((walker.LastFlags & CollisionFlags.Above) != 0);
        Assert.InRange(mover.Transform.Position.Y + 2f, 2.35f, 2.4f);
    }

    [Fact]
    public void AFastMoveDoesNotPassThroughAThinWall()
    {
        Ground();
        Box("Sheet", new Vector3(0f, 1f, -6f), new Vector3(10f, 2f, 0.02f));
        var (mover, _) = Character(Vector3.Zero);
        f.Steps(2);
        // One call of 50 units against a sheet 0.02 thick: checking only the end position would
        // miss it. The near face at -5.99 less the radius gives a stop near -5.49.
        var flags = mover.Move(new Vector3(0f, 0f, -50f));
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.InRange(mover.Transform.Position.Z, -5.6f, -5.4f);
    }

    [Fact]
    public void WhileDisabledItCanBePlacedDirectlyAndMoveDoesNothing()
    {
        Ground();
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var (mover, walker) = Character(Vector3.Zero);
        f.Steps(3);
        Assert.Equal(1, zoneLog.Count("enter", "Hero"));

        mover.Enabled = false;
        var parked = mover.Transform.Position;
        // The exit is logged by the disabling itself, before another step runs.
        Assert.Equal(1, zoneLog.Count("exit", "Hero"));
        // The walker stays enabled and keeps asking for moves, so the unchanged position shows
        // that the disabled mover refuses them.
        walker.Walk = new Vector3(5f, 0f, 0f);
        f.Steps(5);
        Assert.Equal(parked, mover.Transform.Position);
        Assert.Equal(CollisionFlags.None, walker.LastFlags);
        Assert.Equal(Vector3.Zero, mover.Velocity);
        Assert.False(mover.IsGrounded);

        mover.Transform.Position = new Vector3(10f, 0f, 10f);
        walker.Walk = Vector3.Zero;
        mover.Enabled = true;
        f.Steps(3);
        Assert.Equal(10f, mover.Transform.Position.X, 3);
        Assert.True(mover.IsGrounded);
        // The mover comes back outside the zone, so the exit it already had must not be repeated.
        Assert.Equal(1, zoneLog.Count("exit", "Hero"));
    }

    [Fact]
    public void ADynamicBodyFallingOnACharacterDoesNotPassThroughIt()
    {
        Ground();
        var (mover, _) = Character(Vector3.Zero);
        var ball = Sphere("Ball", new Vector3(0.1f, 4f, 0f), 0.3f);
        ball.AddComponent<Rigidbody>();
        float nearest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            var p = ball.Transform.Position;
            // Distance from the ball's center to the capsule's axis segment (y from 0.5 to 1.5).
            var onAxis = new Vector3(0f, Math.Clamp(p.Y, 0.5f, 1.5f), 0f);
            // The closest approach over the whole fall is kept, since the ball's final place alone
            // would not tell whether it had gone through. The axis is taken at x = z = 0, which
            // holds only while the character is not pushed aside; the last assertion checks that.
            nearest = MathF.Min(nearest, Vector3.Distance(p, onAxis));
        }
        // Touching is at 0.8; the simulation lets a falling body sink in a little before it pushes it out.
        Assert.True(nearest > 0.65f, $"ball came within {nearest} of the axis");
        Assert.InRange(new Vector2(mover.Transform.Position.X, mover.Transform.Position.Z).Length(), 0f, 1e-3f);
    }

    [Fact]
    public void WhatACharacterCarriesDoesNotBlockIt()
    {
        Ground();
        var (mover, walker) = Character(Vector3.Zero);
        // The box spans z from -1.1 to -0.5 and so touches the front of the capsule, right in the
        // way of the walk. Only its place under the mover in the hierarchy sets it apart from an
        // obstacle.
        var carried = Box("Carried", new Vector3(0f, 1f, -0.8f), new Vector3(0.6f, 0.6f, 0.6f));
        carried.Transform.SetParent(mover.Transform);
        f.Steps(2);
        walker.Walk = new Vector3(0f, 0f, -2f);
        f.Steps(25);
        Assert.Equal(-1f, mover.Transform.Position.Z, 1);
        Assert.Equal(-1.8f, carried.Transform.Position.Z, 1);
    }
    // A character standing still asks the same move every step; it must still notice its ground change under it.
    [Theory]
    [InlineData("removed", -0.3f)]
    [InlineData("raised", 0.2f)]
    [InlineData("sunk", -0.15f)]
    public void StandingStillItStillFeelsItsGroundChange(string change, float expectedY)
    {
        var ground = Ground(10f);
        Box("FarAway", new Vector3(30f, 0.5f, 0f), Vector3.One);
        var (mover, walker) = Character(new Vector3(0f, 0.02f, 0f));
        f.Steps(30);
        Assert.True(mover.IsGrounded);
        Assert.Equal(CollisionFlags.Below, walker.LastFlags);
        float restY = mover.Transform.Position.Y;

        switch (change)
        {
            case "removed": ground.SetActive(false); break;
            case "raised": ground.Transform.Position += new Vector3(0f, 0.2f, 0f); break;
            case "sunk": ground.Transform.Position -= new Vector3(0f, 0.15f, 0f); break;
        }
        // Two steps at a fall speed of 9.8 drop about 0.39, enough to pass the 0.2 asked for once
        // the ground is gone.
        f.Steps(2);
        if (change == "removed")
        {
            Assert.False(mover.IsGrounded);
            Assert.True(mover.Transform.Position.Y < restY - 0.2f);
        }
        else
        {
            f.Steps(20);
            Assert.True(mover.IsGrounded);
            // Within the skin of the ground's new top.
            Assert.InRange(mover.Transform.Position.Y, restY + expectedY - 0.02f, restY + expectedY + 0.02f);
        }
    }
}
