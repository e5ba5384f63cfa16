/*
 * Runs lava floods on areas without stands and samples them at chosen moments of game time. The
 * four numbers given to ShowLava act in turn as the seconds of warning, rising, staying up and
 * sinking, and each wait in a test adds to the time already run. The lava's height is read from
 * its vertical scale, which goes from 0 to 4.5 and back.
 */
using Arena.Engine;
using Arena.Game.Brainrots;

namespace Arena.Game.Tests.Brainrots;

[Collection("Game")]
public sealed class LavaFloodTests : IDisposable
{
    private readonly BrainrotWorld world = new();

    public void Dispose()
    {
        // The setting is static and outlives the world, so it is put back here to keep the key
        // from flooding areas in later tests.
        Area.DebugLavaKey = false;
        world.Dispose();
    }

    [Fact]
    public void A_flood_warns_rises_stays_and_sinks_on_the_schedule_it_was_given()
    {
        var area = world.Area(0);
        var lava = area.lava!;
        var warning = area.preLava!;
        // The warning ends at 5 s, the rise at 10 s, the stay at 18 s and the sinking at 21 s. The
        // samples below fall at 2, 7.5, 12.5, 16.5, 19.5 and 21.5 s, clear of each boundary.
        area.ShowLava(5f, 5f, 8f, 3f);

        world.Seconds(2);
        Assert.True(warning.ActiveSelf);
        Assert.False(lava.ActiveSelf);
        Assert.Equal(0f, lava.Transform.LocalScale.Y);

        world.Seconds(5.5);
        Assert.True(lava.ActiveSelf);
        Assert.False(warning.ActiveSelf);
        Assert.InRange(lava.Transform.LocalScale.Y, 0.5f, 4f);
        Assert.Equal(3f, lava.Transform.LocalScale.X);
        Assert.Equal(2f, lava.Transform.LocalScale.Z);

        world.Seconds(5);
        Assert.Equal(4.5f, lava.Transform.LocalScale.Y, 3);
        world.Seconds(4);
        Assert.Equal(4.5f, lava.Transform.LocalScale.Y, 3);

        world.Seconds(3);
        Assert.True(lava.ActiveSelf);
        Assert.InRange(lava.Transform.LocalScale.Y, 0.5f, 4f);

        world.Seconds(2);
        Assert.False(lava.ActiveSelf);
        Assert.False(warning.ActiveSelf);
        Assert.Equal(0f, lava.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_flood_after_an_earlier_one_ended_runs_its_own_schedule_in_full()
    {
        var area = world.Area(0);
        var lava = area.lava!;
        area.ShowLava(1f, 1f, 1f, 1f);
        world.Seconds(5);
        Assert.False(lava.ActiveSelf);
        Assert.Equal(0, world.Host.Host.Engine.TweenCount);

        // Phases now end at 2, 4, 6 and 8 s, and the samples fall at 1.5, 4.25, 7 and 8.25 s. A
        // leftover of the first, shorter schedule would show up as lava too early.
        area.ShowLava(2f, 2f, 2f, 2f);
        Assert.True(area.preLava!.ActiveSelf);
        world.Seconds(1.5);
        Assert.False(lava.ActiveSelf);
        world.Seconds(2.75);
        Assert.Equal(4.5f, lava.Transform.LocalScale.Y, 3);
        Assert.False(area.preLava!.ActiveSelf);
        world.Seconds(2.75);
        Assert.True(lava.ActiveSelf);
        Assert.InRange(lava.Transform.LocalScale.Y, 1f, 4f);
        world.Seconds(1.25);
        Assert.False(lava.ActiveSelf);
        Assert.Equal(0f, lava.Transform.LocalScale.Y);
        Assert.Equal(0, world.Host.Host.Engine.TweenCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_L_key_floods_every_area_only_while_the_debug_setting_is_on(bool enabled)
    {
        Area.DebugLavaKey = enabled;
        var first = world.Area(0);
        var second = world.Area(0);
        world.Step();

        world.Host.Host.Input.TapKey(Key.L);
        world.Step();

        Assert.Equal(enabled, first.preLava!.ActiveSelf);
        Assert.Equal(enabled, second.preLava!.ActiveSelf);
    }
}
