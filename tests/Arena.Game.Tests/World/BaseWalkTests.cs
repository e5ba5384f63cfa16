using System.Numerics;
using Arena.Engine;
using Arena.Game.World;

namespace Arena.Game.Tests.World;

/// <summary>A character walks from the field through the door and up both ramps to a top-storey slot.</summary>
[Collection("Game")]
public sealed class BaseWalkTests : IDisposable
{
    private const float Dt = (float)HeadlessHost.FrameSeconds;
    private readonly ArenaScene scene = new();

    public void Dispose() => scene.Dispose();

    // The route in the base's own frame: in at the door, up the +X ramp, across the back of storey 2,
    // up the -X ramp and in at the front of storey 3.
    private static readonly Vector2[] Route =
    {
        new(0f, -12f), new(0f, -6.6f), new(8.5f, -6.6f), new(8.5f, 6.9f), new(5.5f, 6.9f), new(-5.5f, 6.9f),
        new(-8.5f, 6.9f), new(-8.5f, -6.9f), new(-5.5f, -6.9f), new(-4.5f, -4.5f),
    };

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_walker_reaches_a_third_storey_slot_on_foot_once_the_door_is_open(int baseIndex)
    {
        var b = scene.Layout.Bases[baseIndex];
        b.Door.SetActive(false);
        var walker = Walker(b.Root.Transform.TransformPoint(new Vector3(Route[0].X, 0.05f, Route[0].Y)));

        float seconds = Walk(walker, b.Root.Transform, 40f);

        var target = b.Storeys[2].Slots[0].PlacementPoint.Position;
        var at = walker.Transform.Position;
        Assert.True(MathEx.Flat(at - target).Length() < 0.6f, $"stopped at {b.Root.Transform.InverseTransformPoint(at)}");
        Assert.Equal(b.Storeys[2].FloorHeight, at.Y, 1);
        Assert.True(seconds < 20f, $"took {seconds:0.0} s");
    }

    [Fact]
    public void A_shown_door_keeps_the_walker_out()
    {
        var b = scene.Layout.PlayerBase;
        var walker = Walker(b.Root.Transform.TransformPoint(new Vector3(0f, 0.05f, -12f)));
        Walk(walker, b.Root.Transform, 6f, Route.AsSpan(0, 2));
        var local = b.Root.Transform.InverseTransformPoint(walker.Transform.Position);
        Assert.True(local.Z < -BaseGeometry.HalfDepth, $"got in to {local}");
    }

    private static CharacterMover Walker(Vector3 at)
    {
        var obj = new SceneObject("Walker");
        obj.Transform.Position = at;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = ArenaMetrics.PlayerHeight;
        return mover;
    }

    private float Walk(CharacterMover walker, Transform frame, float limitSeconds) => Walk(walker, frame, limitSeconds, Route);

    /// <summary>Steers toward each waypoint at walking speed with a steady pull down; returns the time taken.</summary>
    private float Walk(CharacterMover walker, Transform frame, float limitSeconds, ReadOnlySpan<Vector2> route)
    {
        float t = 0f;
        int next = 1;
        while (next < route.Length && t < limitSeconds)
        {
            var goal = frame.TransformPoint(new Vector3(route[next].X, 0f, route[next].Y));
            var flat = MathEx.Flat(goal - walker.Transform.Position);
            if (flat.Length() < 0.15f) { next++; continue; }
            var step = Vector3.Normalize(flat) * MathF.Min(ArenaMetrics.WalkSpeed * Dt, flat.Length());
            walker.Move(step + new Vector3(0f, -6f * Dt, 0f));
            scene.Host.Step();
            t += Dt;
        }
        return t;
    }
}
