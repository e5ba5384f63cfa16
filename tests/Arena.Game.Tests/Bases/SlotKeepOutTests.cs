/*
 * Checks the column that keeps the player from walking into a brainrot on a slot. The constructor
 * places a brainrot on the first slot of the player's base in a running GameSession, and the tests
 * then push movers at it with Walk or set it down on top of the player. Distances are measured on
 * the ground plane against Reach plus the mover's radius, the point where the two bodies touch.
 * Other walkers are not held back, and the column is down while the brainrot is off its slot.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Bases;

/// <summary>A brainrot standing on a slot of the player's base in play, and who can walk into it.</summary>
[Collection("Game")]
public sealed class SlotKeepOutTests : IDisposable
{
    private readonly GameSession session = new();
    private readonly BaseSlot slot;
    private readonly BrainRotController brainRot;

    /// <summary>
    /// Runs before each test. The session is advanced first, because the player's base is read from
    /// the GameManager instance. The asserts make sure the brainrot really stands on floor 0, slot
    /// 0, which the tests take for granted.
    /// </summary>
    public SlotKeepOutTests()
    {
        session.Advance(0.5);
        var home = GameManager.instance!.PlayerBase!;
        brainRot = session.Host.Engine.FindObjectOfType<BrainRotSpawner>()!.GetBrainRotByID("Pudding Plop")!.GetComponent<BrainRotController>()!;
        Assert.True(home.PlaceBrainRot(brainRot));
        slot = home.floors[0].slots[0];
        Assert.Same(brainRot, slot.assignedBrainRot);
        session.Host.Step();
    }

    public void Dispose() => session.Dispose();

    private Vector3 Feet => slot.PlacementPoint!.Position;

    /// <summary>How far the brainrot's body reaches out from its feet.</summary>
    private float Reach => SlotKeepOut.WidthOf(brainRot);

    /// <summary>From beside the slot (toward the aisle), pushes the mover straight at the brainrot for a second.</summary>
    private static float Walk(GameSession session, CharacterMover mover, Vector3 target, Vector3 from)
    {
        mover.Enabled = false;
        mover.Transform.Position = from;
        mover.Enabled = true;
        session.Host.Step(2);
        float nearest = float.PositiveInfinity;
        // 60 pushes of 0.08 cover up to 4.8 units, far more than the 1.6 from Aisle to the feet.
        // The smallest distance is kept because an unhindered mover overshoots and swings around
        // the target; with steps of 0.08 it still comes within about 0.04, under the 0.1 the tests
        // allow.
        for (int i = 0; i < 60; i++)
        {
            var way = target - mover.Transform.Position;
            way.Y = 0f;
            // Skips the push when the mover is practically on the target, since normalizing a zero
            // vector gives NaN.
            if (way.LengthSquared() > 1e-6f) mover.Move(Vector3.Normalize(way) * 0.08f);
            session.Host.Step();
            var off = mover.Transform.Position - target;
            nearest = MathF.Min(nearest, new Vector2(off.X, off.Z).Length());
        }
        return nearest;
    }

    /// <summary>
    /// A point 1.6 units from the feet, measured flat toward the position of the slot's base, and
    /// raised by 0.05.
    /// </summary>
    private Vector3 Aisle => Feet + Vector3.Normalize(new Vector3(-Feet.X + slot.BaseForSlot!.Transform.Position.X, 0f,
        -Feet.Z + slot.BaseForSlot.Transform.Position.Z)) * 1.6f + new Vector3(0f, 0.05f, 0f);

    [Fact]
    public void The_player_walking_at_a_brainrot_on_a_slot_stops_at_its_edge_but_still_stands_on_the_slot()
    {
        var mover = session.Player().GetComponent<CharacterMover>()!;

        float nearest = Walk(session, mover, Feet, Aisle);

        // Touching bodies are Reach + mover.Radius apart. The range lets the player sink in by
        // 0.05 or stop up to 0.3 short.
        Assert.InRange(nearest, Reach + mover.Radius - 0.05f, Reach + mover.Radius + 0.3f);
        // Close enough to work the slot: its pad is under the player's feet.
        var off = mover.Transform.Position - slot.Transform.Position;
        // Taking the larger of the two axis offsets tests against a square, here 1.15 to each side
        // of the slot's centre.
        Assert.True(MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Z)) < 1.15f, $"off the pad by {off}");
    }

    [Fact]
    public void Another_walker_goes_right_through_and_once_the_brainrot_is_picked_so_does_the_player()
    {
        var walker = new SceneObject("Walker");
        var legs = walker.AddComponent<CharacterMover>();
        legs.Radius = 0.4f;
        legs.Height = 2f;
        legs.Center = new Vector3(0f, 1f, 0f);
        Assert.True(Walk(session, legs, Feet, Aisle) < 0.1f);
        // Removed before the player's turn so that the walker, left standing at the brainrot's
        // feet, cannot get in the way.
        SceneObject.Destroy(walker);

        slot.PickBrainRot(session.Player().GetComponent<DetectionHandler>()!, IsableTOsale: false);
        // Checked without running a frame: the pick itself takes the column down.
        Assert.False(SlotKeepOut.IsUp(brainRot));
        var mover = session.Player().GetComponent<CharacterMover>()!;
        Assert.True(Walk(session, mover, Feet, Aisle) < 0.1f);
    }

    [Fact]
    public void A_spare_brainrot_carries_its_column_switched_off_and_sized_to_it_before_any_slot()
    {
        var spawner = session.Host.Engine.FindObjectOfType<BrainRotSpawner>()!;
        var spare = spawner.GetBrainRotByID("Pudding Plop")!.GetComponent<BrainRotController>()!;
        // The first brainrot is in use on the slot, so asking for the same ID must hand out
        // another instance. Its column can then be examined before it has been on a slot.
        Assert.NotSame(brainRot, spare);

        var column = spare.Transform.Find(SlotKeepOut.Name);
        Assert.NotNull(column);
        Assert.False(SlotKeepOut.IsUp(spare));
        var capsule = column!.SceneObject.GetComponent<CapsuleCollider>()!;
        Assert.Equal(GameLayers.SlotKeepOut, column.SceneObject.Layer);
        // The same model on the slot measures what the column was made for.
        Assert.Equal(Reach, capsule.Radius, 3);
        Assert.Equal(SlotKeepOut.Height, capsule.Height);
    }

    [Fact]
    public void A_brainrot_set_down_where_the_player_stands_moves_the_player_out_of_it()
    {
        slot.PickBrainRot(session.Player().GetComponent<DetectionHandler>()!, IsableTOsale: false);
        // Takes the brainrot out of the player's hands, where the pick put it, so that it does not
        // follow when the player is moved.
        brainRot.Transform.SetParent(null, keepWorld: true);
        var mover = session.Player().GetComponent<CharacterMover>()!;
        // Near the middle of the pad, as a player waiting there stands.
        session.PutPlayer(Feet + Vector3.Normalize(Aisle - Feet) * 0.25f);

        Assert.True(slot.PlaceBrainRot(brainRot));
        // The placing itself need not move the player at once; three frames are allowed before the
        // distance is measured.
        session.Host.Step(3);

        var off = mover.Transform.Position - Feet;
        Assert.True(new Vector2(off.X, off.Z).Length() >= Reach + mover.Radius - 0.05f, $"still inside at {off}");
    }
}
