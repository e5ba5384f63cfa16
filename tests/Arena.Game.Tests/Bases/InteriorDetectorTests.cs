using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Tests.Bases;

/// <summary>
/// A base's interior volume, in the game's own scene: it must notice the player (the respawn offer depends on it)
/// and nothing else, since everything a base holds stands inside it.
/// </summary>
[Collection("Game")]
public sealed class InteriorDetectorTests
{
    private sealed class EnterLog : Behaviour
    {
        public readonly List<string> Entered = new();

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Name);
    }

    [Fact]
    public void The_interior_meets_the_player_and_nothing_else_inside_the_base()
    {
        using var road = new RoadScene(scene: "GamePlay");
        var home = road.Home;
        var interior = home.SceneObject.Transform.Find("Interior")!.SceneObject;
        var floor = home.SceneObject.Transform.Position;

        // A trigger and a solid box dropped inside the base, the way brainrots and pads stand in it.
        var probe = new SceneObject("Probe");
        probe.Transform.Position = floor + new Vector3(0f, 1f, 0f);
        probe.AddComponent<SphereCollider>().IsTrigger = true;
        var probeLog = probe.AddComponent<EnterLog>();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = floor + new Vector3(1.5f, 1f, 0f);
        crate.AddComponent<BoxCollider>();
        var interiorLog = interior.AddComponent<EnterLog>();
        road.Host.Step(2);
        Assert.DoesNotContain("Interior", probeLog.Entered);
        Assert.Empty(interiorLog.Entered);

        home.LockBaseDoor();
        road.Put(floor);
        Assert.Equal(new[] { road.Player.SceneObject.Name }, interiorLog.Entered);
        Assert.True(road.Game.RespawnButton.ActiveSelf);

        road.PutAway();
        Assert.False(road.Game.RespawnButton.ActiveSelf);
    }
}
