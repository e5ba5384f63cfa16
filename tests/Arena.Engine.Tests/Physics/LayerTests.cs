/*
 * Checks how layer masks are built from indices and names, and that ignoring a pair of layers lets
 * both a rigid body and a character mover pass through a floor. Layer names are static state that
 * outlives a test, so the naming test clears its own in a finally block.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class LayerTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 3, 5 }, (1 << 3) | (1 << 5))]
    [InlineData(new[] { 31 }, 1 << 31)]
    [InlineData(new[] { 2, -1, 32, 2 }, 1 << 2)]
    public void MasksHoldTheirLayersAndIgnoreIndicesOutOfRange(int[] layers, int expected)
    {
        // In the last case 32 and -1 must be dropped, not shifted: 1 << 32 equals 1 << 0 and 1 <<
        // -1 equals 1 << 31, so they would set layers 0 and 31.
        LayerMask mask = LayerMask.GetMask(layers);
        Assert.Equal(expected, mask.Value);
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            Assert.Equal((expected & (1 << layer)) != 0, mask.Contains(layer));
        Assert.False(mask.Contains(32));
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(LayerMask.Nothing.Contains(0));
    }

    [Fact]
    public void NamedLayersMakeMasks()
    {
        LayerMask.SetLayerName(8, "Player");
        LayerMask.SetLayerName(9, "AI");
        try
        {
            Assert.Equal(8, LayerMask.NameToLayer("Player"));
            Assert.Equal(-1, LayerMask.NameToLayer("Nobody"));
            // An unknown name adds no bit, whereas naming a layer out of range throws.
            Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("AI", "Player", "Nobody"));
            Assert.Equal("Default", LayerMask.LayerToName(0));
            Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "Nope"));
        }
        finally
        {
            LayerMask.SetLayerName(8, "");
            LayerMask.SetLayerName(9, "");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IgnoredLayerPairsPassThroughEachOther(bool ignore)
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).Layer = 4;
        var ball = Sphere("Ball", new Vector3(0f, 2f, 0f), 0.5f);
        ball.Layer = 6;
        ball.AddComponent<Rigidbody>();
        var hero = Mover("Hero", new Vector3(3f, 2f, 0f));
        hero.Layer = 6;
        f.World.IgnoreLayerCollision(4, 6, ignore);
        // Set as (4, 6) and read as (6, 4), since the order of a pair must not matter. Plain
        // Physics would mean the enclosing namespace here, hence the full name.
        Assert.Equal(ignore, global::Arena.Engine.Physics.GetIgnoreLayerCollision(6, 4));

        var mover = hero.GetComponent<CharacterMover>()!;
        for (int i = 0; i < 50; i++)
        {
            // The hero has no walker, so these calls are what lowers it: 50 of 0.2 make 10 units,
            // far below the floor's underside at -1 when nothing stops it.
            mover.Move(new Vector3(0f, -0.2f, 0f));
            f.Steps(1);
        }

        if (ignore)
        {
            Assert.True(ball.Transform.Position.Y < -1f);
            Assert.True(hero.Transform.Position.Y < -1f);
        }
        else
        {
            Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
            Assert.InRange(hero.Transform.Position.Y, 0f, 0.05f);
            Assert.True(mover.IsGrounded);
        }
    }
}
