using System.Numerics;
using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>
/// An arena of fixed size, like the game's: a floor, a few dozen static blocks, a 6 × 6 grid of trigger pads
/// and one wide trigger zone, and a number of boxes that walk about all the time. Only the walkers grow with
/// the size, so the cost per walker shows how trigger tracking scales with the number of moving colliders.
/// </summary>
public static class WalkingField
{
    private const float Extent = 40f;

    public static void Build(int walkers)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Extent * 2f + 10f, 1f, Extent * 2f + 10f);

        for (int i = 0; i < 24; i++)
        {
            var block = new SceneObject("Block");
            block.Transform.Position = new Vector3(GameRandom.Range(-Extent, Extent), 1f, GameRandom.Range(-Extent, Extent));
            block.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        }
        for (int x = 0; x < 6; x++)
        for (int z = 0; z < 6; z++)
            Zone("Pad", new Vector3(-30f + x * 12f, 0.5f, -30f + z * 12f), new Vector3(4f, 1f, 4f));
        Zone("Plaza", new Vector3(0f, 1f, 0f), new Vector3(20f, 2f, 20f));

        for (int i = 0; i < walkers; i++)
        {
            var o = new SceneObject("Walker");
            o.Transform.Position = new Vector3(GameRandom.Range(-Extent, Extent), 0.6f, GameRandom.Range(-Extent, Extent));
            o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.2f, 0.8f);
            o.AddComponent(new Strider(Extent));
        }
    }

    private static void Zone(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        o.AddComponent<Visits>();
    }
}
