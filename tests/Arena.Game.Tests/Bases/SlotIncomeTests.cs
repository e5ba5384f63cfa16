/*
 * Tests the money pot that a base slot fills from the income of the brainrot standing on it. Most
 * tests start from PlayerBaseWithOne, let game time run with world.Seconds, then empty the pot by
 * walking the player onto the slot or by calling CollectGeneratedMoney; the rival's pots go
 * through Get_GeneratedMoney_AI instead. xUnit builds a new instance, and so a new BaseWorld, for
 * each test. GameTime.TimeScale is static, so it outlives a single world, and the shared "Game"
 * collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

[Collection("Game")]
public sealed class SlotIncomeTests : IDisposable
{
    private readonly BaseWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds the player's base at the origin, runs one frame, then lets the base choose the slot.
    /// The tuple names floor 0, slot 0 because that is the first free slot of a new base.
    /// </summary>
    private (BaseManager Base, BaseSlot Slot) PlayerBaseWithOne(int income = 10)
    {
        var b = world.Base(player: true, Vector3.Zero);
        world.Host.Step();
        b.PlaceBrainRot(world.BrainRot(income: income));
        return (b, world.SlotOf(b, 0, 0));
    }

    [Fact]
    public void The_pot_grows_by_the_income_every_game_second_and_its_label_shows_it()
    {
        var (_, slot) = PlayerBaseWithOne(income: 10);
        var label = slot.GeneratedMoney_Txt!;

        world.Seconds(1);
        Assert.Equal(10, slot.generatedMoney);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal("<color=white>Collect</color>\n<color=green>10$</color>", label.Text);

        world.Seconds(2);
        Assert.Equal(30, slot.generatedMoney);

        // A paused game (an open panel) earns nothing.
        GameTime.TimeScale = 0f;
        world.Seconds(5);
        Assert.Equal(30, slot.generatedMoney);
        // Has to go back to 1 before more time is run, or the 100 seconds below would add nothing:
        // 30 + 100 × 10 = 1030, which the label shortens to 1.03k.
        GameTime.TimeScale = 1f;

        world.Seconds(100);
        Assert.Equal(1030, slot.generatedMoney);
        Assert.Equal("<color=white>Collect</color>\n<color=green>1.03k$</color>", label.Text);
    }

    [Fact]
    public void Stepping_on_an_own_slot_pays_the_pot_once_with_the_sound_and_the_effect()
    {
        var (b, slot) = PlayerBaseWithOne(income: 10);
        var player = world.Carrier(b, player: true, new Vector3(0f, 0.05f, -30f));
        // 37 seconds at 10 a second make the 370 expected below; the player waits well off the
        // slot so that nothing is collected early.
        world.Seconds(37);
        int before = world.Cash;

        world.Put(player, BaseWorld.On(slot));
        Assert.Equal(before + 370, world.Cash);
        Assert.Equal(0, slot.generatedMoney);
        Assert.Equal(1, world.Audio.Count(AudioEventKind.OneShot, "collect"));
        Assert.True(slot.CollectParticle!.ActiveSelf);

        // Off and straight back on: the pot is empty, so nothing is paid and nothing plays.
        world.Put(player, new Vector3(0f, 0.05f, -30f));
        world.Put(player, BaseWorld.On(slot));
        Assert.Equal(before + 370, world.Cash);
        Assert.Equal(1, world.Audio.Count(AudioEventKind.OneShot, "collect"));

        world.Seconds(1.1);
        Assert.False(slot.CollectParticle.ActiveSelf);
    }

    [Fact]
    public void An_empty_slot_hides_its_label_and_keeps_a_leftover_pot_for_the_owner()
    {
        var (b, slot) = PlayerBaseWithOne(income: 10);
        world.Seconds(3);
        // The thief belongs to a second base 100 units away. PickBrainRot is called directly, so
        // the thief need not stand on the slot.
        var thief = world.Carrier(world.Base(player: false, new Vector3(100f, 0f, 0f)), player: false, new Vector3(0f, 0f, -40f));
        slot.PickBrainRot(thief, false);

        world.Seconds(2);
        Assert.False(slot.GeneratedMoney_Txt!.SceneObject.ActiveSelf);
        Assert.Equal(30, slot.generatedMoney);

        int before = world.Cash;
        // The pot outlasts the brainrot that earned it: 3 seconds at 10 leave 30, and the 2 empty
        // seconds add nothing.
        slot.CollectGeneratedMoney();
        Assert.Equal(before + 30, world.Cash);
    }

    [Fact]
    public void A_collect_shows_a_rising_cash_popup_with_the_sum_that_fades_away()
    {
        var (_, slot) = PlayerBaseWithOne(income: 10);
        world.Seconds(3);

        slot.CollectGeneratedMoney();

        var popup = slot.Popup!;
        Assert.True(popup.Showing);
        Assert.Equal("+30$", popup.Label.PlainText);
        float startY = popup.Transform.Position.Y;
        world.Seconds(CashPopup.Seconds * 0.5);
        Assert.True(popup.Transform.Position.Y > startY + 0.5f);
        // Together with the half above, one and a half popup durations have passed, so the popup
        // must be over and its label fully transparent.
        world.Seconds(CashPopup.Seconds);
        Assert.False(popup.Showing);
        Assert.Equal(0f, popup.Label.Color.A);
    }

    [Fact]
    public void A_brainrot_destroyed_on_its_slot_stops_the_income_and_frees_the_slot()
    {
        var (b, slot) = PlayerBaseWithOne(income: 10);
        world.Seconds(2);
        // Destroys the object without going through PickBrainRot, so the slot has to notice the
        // loss itself. The pot stays at the 20 earned before.
        SceneObject.Destroy(slot.assignedBrainRot!.SceneObject);

        world.Seconds(2);
        Assert.Equal(20, slot.generatedMoney);
        Assert.False(slot.isOccupied);
        Assert.False(slot.GeneratedMoney_Txt!.SceneObject.ActiveSelf);
        Assert.Same(slot, b.GetAvailableSlot());
    }

    [Fact]
    public void A_pot_past_the_32_bit_range_keeps_counting_and_pays_the_most_cash_can_hold()
    {
        var (b, slot) = PlayerBaseWithOne(income: 1);
        // The pot is a double, which holds 2147483652 exactly. Floats of that size lie 128 or more
        // apart, so adding 1 would change nothing.
        slot.generatedMoney = int.MaxValue + 5.0;
        world.Seconds(1);
        // A float pot would have swallowed the one unit of income.
        Assert.Equal(int.MaxValue + 6.0, slot.generatedMoney);

        // Brings the cash to zero so that the whole int range is free: of the 2147483653 in the
        // pot, 2147483647 is paid and 6 stays behind.
        world.Game.UpdatePlayerCash(-world.Cash);
        slot.CollectGeneratedMoney();
        Assert.Equal(int.MaxValue, world.Cash);
        Assert.Equal(6.0, slot.generatedMoney);
        // No frame runs between the collect and this check, so the label still shows the pot from
        // before the payment.
        Assert.Contains("2.15B$", slot.GeneratedMoney_Txt!.Text);
    }

    [Fact]
    public void A_rival_empties_every_pot_of_its_unlocked_floors_as_whole_numbers()
    {
        var b = world.Base(player: false, Vector3.Zero, floors: 2, slotsPerFloor: 2);
        world.Host.Step();
        // 12.9 + 7 comes back as 19, so the fraction is dropped and not rounded up, and it does
        // not stay in the pot either. The 1000 lies on the second floor, which is still locked,
        // and must be left alone.
        world.SlotOf(b, 0, 0).generatedMoney = 12.9;
        world.SlotOf(b, 0, 1).generatedMoney = 7;
        world.SlotOf(b, 1, 0).generatedMoney = 1000;

        Assert.Equal(19, b.Get_GeneratedMoney_AI());
        Assert.Equal(0, world.SlotOf(b, 0, 0).generatedMoney);
        Assert.Equal(1000, world.SlotOf(b, 1, 0).generatedMoney);

        // The two pots add up to four times int.MaxValue, so the sum has to be capped before it is
        // returned as an int.
        world.SlotOf(b, 0, 0).generatedMoney = int.MaxValue * 3.0;
        world.SlotOf(b, 0, 1).generatedMoney = int.MaxValue;
        Assert.Equal(int.MaxValue, b.Get_GeneratedMoney_AI());
    }
}
