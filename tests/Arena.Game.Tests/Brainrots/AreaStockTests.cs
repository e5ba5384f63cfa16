/*
 * Runs areas of brainrot stands in simulated time and checks how many stands they fill, when a
 * stand may change occupant and which occupant they offer as a target. The tests read the area's
 * occupancyMap, which maps each stand to its occupant or null. xUnit builds a new instance per
 * test, so each one starts with its own world.
 */
using Arena.Engine;
using Arena.Game.Brainrots.States;
using Arena.Game.Brainrots;

namespace Arena.Game.Tests.Brainrots;

[Collection("Game")]
public sealed class AreaStockTests : IDisposable
{
    private readonly BrainrotWorld world = new(seed: 7);
    private readonly Template a = BrainrotWorld.Brainrot("Alpha");
    private readonly Template b = BrainrotWorld.Brainrot("Beta");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// An entry counts only if its object is active in the scene, so a stand still mapped to an
    /// expired brainrot is not counted as filled.
    /// </summary>
    private static int Live(Area area)
    {
        int n = 0;
        foreach (var occupant in area.occupancyMap.Values)
            if (occupant is not null && occupant.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>
    /// Two hundred seconds cover several 60-second lifetimes, so the same stands have to be stocked
    /// more than once.
    /// </summary>
    [Fact]
    public void Four_stands_never_hold_more_than_three_and_a_pass_never_replaces_a_live_occupant()
    {
        var area = world.Area(4, a, b);
        world.Step();
        var last = new Dictionary<Transform, SceneObject?>();
        int maxLive = 0;
        bool refilled = false;

        for (int second = 0; second < 200; second++)
        {
            world.Seconds(1);
            foreach (var (stand, occupant) in area.occupancyMap)
            {
                // Compares with the sample from one second earlier. A changed entry is allowed
                // only if the earlier occupant is dead, and it counts as a refill only if a new
                // occupant is already there.
                if (last.TryGetValue(stand, out var before) && before is not null && before != occupant)
                {
                    Assert.False(before.IsAlive(), "a live brainrot lost its stand");
                    if (occupant is not null) refilled = true;
                }
                last[stand] = occupant;
            }
            maxLive = Math.Max(maxLive, Live(area));
        }

        Assert.InRange(maxLive, 2, 3);
        Assert.True(refilled, "an expired brainrot's stand was never filled again");
    }

    [Fact]
    public void A_new_stand_brainrot_stands_on_its_stand_roaming_and_counting_down()
    {
        var area = world.Area(4, a);
        world.Step();

        Assert.Equal(area.spawnPoints.Length, area.occupancyMap.Count);
        Assert.InRange(Live(area), 2, 3);
        foreach (var (stand, occupant) in area.occupancyMap)
        {
            if (occupant is null) continue;
            var controller = occupant.GetComponent<BrainRotController>()!;
            Assert.Equal(stand.Position, occupant.Transform.Position);
            Assert.IsType<BrainRotRoamingState>(controller.currentState);
            Assert.NotNull(controller.countdownCoroutine);
            Assert.Null(controller.pool);
        }
    }

    /// <summary>
    /// Three stands give exactly two brainrots, leaving one stand empty; with zero, one or two
    /// stands the target equals the stand count.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void Areas_too_small_for_the_range_fill_every_stand(int stands, int expected)
    {
        var area = world.Area(stands, a);
        world.Seconds(3);

        Assert.Equal(expected, area.DrawTargetCount());
        Assert.Equal(expected, Live(area));
    }

    [Fact]
    public void A_random_active_brainrot_is_a_live_unpicked_occupant_or_none()
    {
        var area = world.Area(4, a);
        world.Step();
        var chosen = area.GetRandomActiveBrainrot();
        Assert.NotNull(chosen);
        Assert.Contains(chosen, area.occupancyMap.Values);

        // One rival takes every occupant in turn. Once all are picked, the area must answer null,
        // even though the brainrots themselves still exist.
        var rival = world.Carrier(new(50f, 0f, 0f), isPlayer: false);
        foreach (var occupant in area.occupancyMap.Values)
        {
            if (occupant is null) continue;
            var controller = occupant.GetComponent<BrainRotController>()!;
            world.Manager.CustomPickUpBrainRot(controller, rival);
            controller.Picked();
        }

        Assert.Null(area.GetRandomActiveBrainrot());
    }
}
