/*
 * Exercises a base's door: its countdown and label, the lock pad, the rewarded lock and the
 * respawn button offered to a player shut inside. BaseWorld builds the bases and carriers, and the
 * tests then move carriers onto trigger volumes or call the lock methods and step the host. The
 * timing differs by kind of lock: the base's own countdown runs in real seconds, the rewarded one
 * in game seconds that stop with the time scale.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

[Collection("Game")]
public sealed class DoorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own host. Disposing
    /// the world also puts the time scale back to 1, which some tests change.
    /// </summary>
    private readonly BaseWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_door_counts_down_in_real_seconds_and_opens_at_the_end_even_while_paused(float timeScale)
    {
        var b = world.Base(player: false, Vector3.Zero, closeTime: 60f);
        GameTime.TimeScale = timeScale;
        world.Host.Step();
        var label = b.BaseCountDownText!;
        Assert.True(b.isLocked);
        Assert.True(b.Base_Door!.ActiveSelf);
        Assert.Equal("60 S", label.Text);

        // Only changes of the text are recorded, so a skipped, repeated or out-of-order second
        // would show up in the comparison below.
        var seen = new List<string> { label.Text };
        // At 60 steps a second this is 61 seconds, one more than the door time, which leaves room
        // for the final text.
        for (int frame = 0; frame < 61 * 60; frame++)
        {
            world.Host.Step();
            if (label.Text != seen[^1]) seen.Add(label.Text);
            // Frame 3570 is 59.5 seconds in, where the door must still be shut.
            if (frame == 59 * 60 + 30) Assert.True(b.isLocked, "open before its minute");
        }

        // The list runs from 60 S down to 1 S and then the open text, 61 entries; 0 S is not shown
        // by this countdown.
        var expected = new List<string>();
        for (int s = 60; s >= 1; s--) expected.Add(s + " S");
        expected.Add("LOCK: 1 MIN");
        Assert.Equal(expected, seen);
        Assert.False(b.isLocked);
        Assert.False(b.Base_Door.ActiveSelf);
    }

    [Fact]
    public void A_door_time_of_zero_locks_and_opens_on_the_first_frame()
    {
        var b = world.Base(player: false, Vector3.Zero, closeTime: 0f);
        world.Host.Step();
        Assert.False(b.isLocked);
        Assert.False(b.Base_Door!.ActiveSelf);
        Assert.Equal("LOCK: 1 MIN", b.BaseCountDownText!.Text);
    }

    [Fact]
    public void The_own_pad_locks_an_open_door_for_the_door_time_and_does_nothing_while_it_is_locked()
    {
        // A door time of zero gets the door open on the first frame. The time is raised to 60
        // afterwards, so only the pad can start a real countdown.
        var b = world.Base(player: true, Vector3.Zero, closeTime: 0f);
        // The stranger's home is another base 100 units away, and both carriers start 20 units
        // from the pad so that neither touches it yet.
        var stranger = world.Carrier(world.Base(player: false, new Vector3(100f, 0f, 0f)), player: false, new Vector3(0f, 0f, -40f));
        var player = world.Carrier(b, player: true, new Vector3(5f, 0.05f, -40f));
        world.Host.Step();
        Assert.False(b.isLocked);
        b.BaseCloseTime = 60f;

        // Someone from another base is ignored.
        world.Put(stranger, BaseWorld.On(b._BaseLockTrigger!.SceneObject));
        Assert.False(b.isLocked);

        world.Put(player, BaseWorld.On(b._BaseLockTrigger.SceneObject));
        Assert.True(b.isLocked);
        Assert.Equal("60 S", b.BaseCountDownText!.Text);
        Assert.Single(world.Events(), "Lock_1_Mint");

        // Ten seconds into the lock the player leaves and enters again, which makes a new contact.
        // A restarted countdown would read 60 S and add a second event.
        world.Seconds(10);
        world.Put(player, new Vector3(5f, 0.05f, -40f));
        world.Put(player, BaseWorld.On(b._BaseLockTrigger.SceneObject));
        Assert.Equal("50 S", b.BaseCountDownText.Text);
        Assert.Single(world.Events(), "Lock_1_Mint");
    }

    [Fact]
    public void A_rewarded_lock_counts_120_game_seconds_freezes_while_paused_and_opens_a_second_after_zero()
    {
        var b = world.Base(player: true, Vector3.Zero, closeTime: 60f);
        var label = new SceneObject("Reward Label").AddComponent<TextLabel3D>();
        var offer = new SceneObject("Reward Offer");
        // The offer starts hidden, so finding it active at the end shows that the unlock turned it
        // on.
        offer.SetActive(false);
        var pad = new SceneObject("Rewarded Pad", b.SceneObject).AddComponent(
            new BaseLockTrigger { ISRewardedUnlock = true, Base = b, BaseCountDownText = label, VideoRewardTrigger = offer });
        world.Host.Step();

        pad.LockBaseDoor();
        Assert.Equal("120 S", label.Text);
        // The rewarded lock takes over: the base's label returns to its idle text and the ordinary
        // pad is hidden until the door opens.
        Assert.Equal("LOCK: 1 MIN", b.BaseCountDownText!.Text);
        Assert.False(b._BaseLockTrigger!.SceneObject.ActiveSelf);
        Assert.True(b.isLocked && pad.IsLocked);

        world.Seconds(1);
        Assert.Equal("119 S", label.Text);
        GameTime.TimeScale = 0f;
        world.Seconds(30);
        Assert.Equal("119 S", label.Text);
        GameTime.TimeScale = 1f;

        // The base's own countdown was stopped: its 60 seconds pass without opening the door.
        world.Seconds(118);
        // 1 and 118 game seconds make 119 of 120, as the 30 paused seconds did not count. The next
        // second shows 0 S with the door still shut, and the one after that opens it.
        Assert.Equal("1 S", label.Text);
        world.Seconds(1);
        Assert.Equal("0 S", label.Text);
        Assert.True(b.isLocked);
        world.Seconds(1);
        Assert.False(b.isLocked);
        Assert.False(pad.IsLocked);
        Assert.False(b.Base_Door!.ActiveSelf);
        Assert.True(b._BaseLockTrigger.SceneObject.ActiveSelf);
        Assert.True(offer.ActiveSelf);
        Assert.False(pad.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Standing_inside_a_locked_base_offers_the_respawn_button_and_stepping_out_hides_it()
    {
        var b = world.Base(player: true, Vector3.Zero, closeTime: 60f);
        var player = world.Carrier(b, player: true, new Vector3(0f, 0.05f, -40f));
        world.Host.Step();
        var inside = b.SceneObject.Transform.Find("Interior")!.SceneObject;

        world.Put(player, BaseWorld.On(inside));
        Assert.True(world.RespawnButton.ActiveSelf);

        world.Put(player, new Vector3(0f, 0.05f, -40f));
        Assert.False(world.RespawnButton.ActiveSelf);

        // With the door open, standing inside must not bring up the button, because the player can
        // walk out.
        b.UnlockNow();
        world.Put(player, BaseWorld.On(inside));
        Assert.False(world.RespawnButton.ActiveSelf);
        // The door shuts with the player inside: the way out is offered at once.
        b.LockBaseDoor();
        // The player has not moved, so the offer cannot depend on a new entry into the volume.
        world.Host.Step(2);
        Assert.True(world.RespawnButton.ActiveSelf);
    }
}
