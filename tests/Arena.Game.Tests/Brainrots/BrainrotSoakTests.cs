using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.World;

namespace Arena.Game.Tests.Brainrots;

/// <summary>
/// Stands turn a brainrot over every minute. Half an hour of that must leave nothing behind: every brainrot
/// that still exists is either in play or waiting in a pool, and the scene's object count levels off.
/// </summary>
[Collection("Game")]
public sealed class BrainrotSoakTests : IDisposable
{
    // A leak of one minute's expired brainrots alone would be well over a hundred objects.
    private const int Headroom = 1500;

    private readonly BrainrotWorld world = new(seed: 3);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Half_an_hour_of_stocked_stands_leaves_no_brainrot_behind()
    {
        var layout = ArenaBuilder.Build();
        BrainrotSetup.Attach(layout, world.Manager);
        var host = world.Host.Host;

        int warm = 0;
        for (int minute = 1; minute <= 30; minute++)
        {
            // Frames of 0.1 s, the longest the engine takes: this checks boundedness, not timing.
            for (int i = 0; i < 600; i++) host.RunFrame(0.1);
            int count = world.Host.Engine.ObjectCount;
            if (minute == 2) warm = count;
            if (minute > 2) Assert.True(count <= warm + Headroom, $"minute {minute}: {count} objects, {warm} after warm-up");
        }

        foreach (var b in host.FindAll<BrainRotController>())
        {
            if (b.SceneObject.ActiveInHierarchy) continue;
            var marker = b.GetComponent<PooledObject>();
            Assert.True(marker is not null && marker.InPool, $"{b.SceneObject.Name} is switched off but in no pool");
        }
    }
}
