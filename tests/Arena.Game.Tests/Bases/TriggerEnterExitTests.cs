/*
 * Checks that a trigger volume reports enter and exit for the player's carrier and stays silent
 * for a rival's. Listeners append to one list, so the final comparison covers the order and number
 * of events as well as their kind.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

[Collection("Game")]
public sealed class TriggerEnterExitTests : IDisposable
{
    private readonly BaseWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Only_a_collider_with_the_tag_raises_the_enter_and_exit_events()
    {
        var volume = new SceneObject("Volume");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        var trigger = volume.AddComponent(new TriggerEnterExit { tagToCompare = "Player", triggerEnter = new SceneEvent(), triggerExit = new SceneEvent() });
        var seen = new List<string>();
        trigger.triggerEnter!.AddListener(() => seen.Add("enter"));
        trigger.triggerExit!.AddListener(() => seen.Add("exit"));
        var home = world.Base(player: true, new Vector3(100f, 0f, 0f));
        var rival = world.Carrier(home, player: false, new Vector3(0f, 0f, 30f));
        var player = world.Carrier(home, player: true, new Vector3(5f, 0f, 30f));

        // The rival makes the same trip first, into the two-unit box at the origin and back out,
        // so the list must still be empty before the player moves.
        world.Put(rival, Vector3.Zero);
        world.Put(rival, new Vector3(0f, 0f, 30f));
        Assert.Empty(seen);

        world.Put(player, Vector3.Zero);
        world.Put(player, new Vector3(5f, 0f, 30f));
        Assert.Equal(new[] { "enter", "exit" }, seen);
    }
}
