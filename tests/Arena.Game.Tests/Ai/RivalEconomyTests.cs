/*
 * Drives single rivals through their decisions, purchases and speed upgrades in a small built
 * world. RivalWorld supplies the host, bases, stands, shop and rivals; the tests then set timers,
 * state and money directly and either call one decision method or let frames run. The count of
 * speed upgrades lives in PreferenceStore and not in the rival, so it has to be stored before a
 * rival is made if that rival's starting speed is to show it.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;

namespace Arena.Game.Tests.Ai;

/// <summary>The think timer, the choice between buying and stealing, the buy cooldown, speed upgrades and the wallet.</summary>
[Collection("Game")]
public sealed class RivalEconomyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly RivalWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Decides_at_most_once_per_think_interval_and_once_right_after_an_idle_pause()
    {
        var home = w.World.Base(player: false, new Vector3(0f, 0f, 0f));
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f));
        rival.patrolIdleEnabled = false;
        int frames = 0;
        while (rival.state == AI_Player.State.Idle && frames++ < 300) w.Host.Step();
        // The loop above gives up after 300 frames; this check turns that into a failure instead
        // of an endless wait.
        Assert.Equal(AI_Player.State.Patrol, rival.state);
        int atPatrol = rival.DecisionsMade;
        Assert.True(atPatrol >= 1);

        w.Host.Advance(3.0);
        // Two or three are both right, since the three seconds may begin anywhere within a think
        // interval.
        Assert.InRange(rival.DecisionsMade - atPatrol, 2, 3);

        // With the next regular decision far off, the end of a pause still brings one at once.
        rival.thinkEvery = 100f;
        w.Host.Step();
        rival.EnterIdle(0.5f);
        int beforePause = rival.DecisionsMade;
        while (rival.state == AI_Player.State.Idle) w.Host.Step();
        // The interval is now 100 seconds, so this one decision can only come from the pause
        // ending. The two seconds that follow must add no other.
        Assert.Equal(beforePause + 1, rival.DecisionsMade);
        w.Host.Advance(2.0);
        Assert.Equal(beforePause + 1, rival.DecisionsMade);
    }

    [Fact]
    public void A_steal_target_wins_over_a_purchase_and_a_finished_buy_trip_waits_out_the_cooldown()
    {
        var home = w.World.Base(player: false, new Vector3(0f, 0f, 0f));
        var stand = w.StandBrainRot(new Vector3(0f, 0f, -60f));
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f));
        rival.useStealCooldown = false;
        // Five seconds since the last buy trip is enough for a new one; the 0.5 set further down
        // is not, and leaves the rival on patrol.
        rival.buyTimePassed = 5f;

        rival.DecideNextAction_Neutral();
        Assert.Equal(AI_Player.State.GoingToBuy, rival.state);
        Assert.Same(stand, rival.target);

        rival.state = AI_Player.State.Patrol;
        rival.target = null;
        rival.buyTimePassed = 0.5f;
        rival.DecideNextAction_Neutral();
        Assert.Equal(AI_Player.State.Patrol, rival.state);

        var victim = w.World.Base(player: false, new Vector3(40f, 0f, 0f));
        w.Host.Step();
        w.World.SlotOf(victim, 0, 0).AssignBrainRot(w.World.BrainRot("Loot"));
        // The victim was built after the rival, so the test adds it to the rival's list by hand.
        // The purchase is open again at this point, which makes Steal a real choice over the
        // stand.
        rival.allBases.Add(victim);
        rival.buyTimePassed = 5f;
        rival.DecideNextAction_Neutral();
        Assert.Equal(AI_Player.State.Steal, rival.state);
        Assert.Same(w.World.SlotOf(victim, 0, 0), rival.CurrentStealSlot);
    }

    [Fact]
    public void A_buy_target_that_left_the_stand_is_dropped_not_bought()
    {
        var home = w.World.Base(player: false, new Vector3(0f, 0f, 0f));
        var stand = w.StandBrainRot(new Vector3(0f, 0f, -45f));
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f), money: 10_000);
        rival.target = stand;
        rival.state = AI_Player.State.GoingToBuy;
        // The brainrot is taken while the rival is still on its way. TryBuyTarget must refuse it,
        // and the next frame must clear the target and leave the buying state with the wallet
        // untouched.
        stand.Picked();

        Assert.False(rival.TryBuyTarget());
        w.Host.Step();
        Assert.Null(rival.target);
        Assert.Equal(10_000, rival.wallet!.money);
        Assert.NotEqual(AI_Player.State.GoingToBuy, rival.state);
    }

    [Fact]
    public void No_hub_areas_means_no_candidate_and_no_fault()
    {
        var home = w.World.Base(player: false, new Vector3(0f, 0f, 0f));
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f));
        w.World.Game.areas = Array.Empty<Arena.Game.Brainrots.Area>();
        rival.buyTimePassed = 5f;
        rival.DecideNextAction_Neutral();
        Assert.Equal(AI_Player.State.Idle, rival.state);
    }

    /// <summary>
    /// The price is (2 × count + 2) × base cost, and 10,000 per upgrade already made must be there
    /// on top. With base cost 10, count 0 needs 20; count 1 costs 40 and needs 10,040. The cases
    /// sit one coin below and exactly on each limit.
    /// </summary>
    [Theory]
    [InlineData(0, 19, false)]
    [InlineData(0, 20, true)]
    [InlineData(1, 10_039, false)]
    [InlineData(1, 10_040, true)]
    public void A_speed_upgrade_costs_twice_the_count_plus_two_base_costs_and_keeps_10000_back_per_upgrade(int stored, int money, bool buys)
    {
        PreferenceStore.SetInt(AI_Player.SpeedUpgradeKey, stored);
        w.Shop(baseCost: 10);
        var home = w.World.Base(player: false, Vector3.Zero);
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f), money: 0);
        Assert.Equal(3.5f + stored, rival.baseSpeed);
        rival.wallet!.money = money;

        rival.TryUpgradeSpeed();
        long cost = AI_Player.SpeedUpgradeCost(stored, 10);
        Assert.Equal(buys ? money - cost : money, rival.wallet!.money);
        Assert.Equal(buys ? stored + 1 : stored, PreferenceStore.GetInt(AI_Player.SpeedUpgradeKey, 0));
        Assert.Equal(3.5f + stored + (buys ? 1 : 0), rival.baseSpeed);
    }

    [Fact]
    public void A_rival_at_top_speed_pays_nothing_and_a_price_past_32_bits_is_never_affordable()
    {
        // The base cost is 1,073,741,824, so the first upgrade costs twice that, 2,147,483,648,
        // one more than an int can hold. Cut to 32 bits the price would turn negative and look
        // affordable.
        w.Shop(baseCost: int.MaxValue / 2 + 1);
        var home = w.World.Base(player: false, Vector3.Zero);
        var rich = w.Rival(home, new Vector3(0f, 0f, -40f), int.MaxValue);
        rich.TryUpgradeSpeed();
        Assert.Equal(int.MaxValue, rich.wallet!.money);

        w.Shop(baseCost: 10);
        // The price is low again, so speed is the one thing left that can stop the purchase.
        rich.baseSpeed = AI_Player.MAX_SPEED_UPGRADE;
        rich.TryUpgradeSpeed();
        Assert.Equal(int.MaxValue, rich.wallet.money);
        Assert.Equal(0, PreferenceStore.GetInt(AI_Player.SpeedUpgradeKey, 0));
    }

    [Fact]
    public void Two_rivals_share_the_stored_count_and_later_rivals_start_faster()
    {
        w.Shop(baseCost: 10);
        var a = w.Rival(w.World.Base(player: false, Vector3.Zero), new Vector3(0f, 0f, -40f), money: 0);
        var b = w.Rival(w.World.Base(player: false, new Vector3(40f, 0f, 0f)), new Vector3(40f, 0f, -40f), money: 0);
        a.wallet!.money = 20;
        b.wallet!.money = 10_039;
        a.TryUpgradeSpeed();
        Assert.Equal(1, PreferenceStore.GetInt(AI_Player.SpeedUpgradeKey, 0));
        b.TryUpgradeSpeed();
        // At count 0 this rival would have needed 20. The other's purchase raised the shared count
        // to 1, so it now needs 10,040 and falls one short.
        Assert.Equal(10_039, b.wallet.money);

        var later = w.Rival(w.World.Base(player: false, new Vector3(-40f, 0f, 0f)), new Vector3(-40f, 0f, -40f));
        Assert.Equal(4.5f, later.baseSpeed);
    }

    [Fact]
    public void The_wallet_ignores_non_positive_amounts_and_never_wraps()
    {
        var wallet = new SceneObject("Wallet").AddComponent<AIWallet>();
        wallet.money = int.MaxValue - 5;
        wallet.AddMoney(100);
        Assert.Equal(int.MaxValue, wallet.money);
        // No check follows directly, but CanAfford(int.MaxValue, 0) two lines on would fail if
        // this had lowered the balance.
        wallet.AddMoney(-100);
        Assert.False(wallet.TrySpendMoney(0));
        Assert.True(wallet.CanAfford(int.MaxValue, 0));
        // The two arguments add up to one more than the balance; a 32-bit sum would wrap to a
        // negative number and pass.
        Assert.False(wallet.CanAfford(int.MaxValue, 1));
    }

    [Fact]
    public void A_patrol_point_not_found_in_six_tries_is_the_rivals_own_position()
    {
        w.Floor(40f);
        var home = w.World.Base(player: false, new Vector3(0f, 0f, 0f));
        var rival = w.Rival(home, new Vector3(5f, 0f, 5f), agent: true);
        var here = rival.Transform.Position;
        // The target lies far off the 40-unit floor, so no try can find a point and the rival's
        // own position comes back unchanged.
        Assert.Equal(here, rival.RandomPointNear(new Vector3(500f, 0f, 500f), 3f));
        var near = rival.RandomPointNear(Vector3.Zero, 3f);
        Assert.True(near.Length() <= 3f + 2f);
    }
}
