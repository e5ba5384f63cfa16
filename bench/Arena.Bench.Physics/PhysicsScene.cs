/*
 * Populates a benchmark scene by creating objects directly; Build returns nothing and keeps no
 * state. It derives the field's half-width from the body count, lays the floor, then scatters each
 * group over the same square through Spot. Positions, yaws and drop heights draw on GameRandom in
 * turn, so adding or reordering a draw changes the layout that follows.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>
/// A field whose size grows with the body count, so the density (and so the work per body) stays the same:
/// 40 % static crates, 30 % dynamic balls, 15 % trigger zones and 15 % character movers, each mover carrying
/// a small trigger of its own.
/// </summary>
public static class PhysicsScene
{
    /// <summary>
    /// Half the side of the square field: its area is 25 square units per body, so 200 bodies give
    /// about 35.4 and 800 give 70.7.
    /// </summary>
    public static float Extent(int bodies) => MathF.Sqrt(bodies) * 2.5f;

    public static void Build(int bodies)
    {
        float extent = Extent(bodies);
        var ground = new SceneObject("Ground");
        // Half the one-unit thickness below zero, which puts the floor's top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(extent * 2f + 20f, 1f, extent * 2f + 20f);

        int crates = bodies * 40 / 100;
        int balls = bodies * 30 / 100;
        int zones = bodies * 15 / 100;
        // Movers take what integer division leaves, so the groups add up to bodies: 50 gives 20,
        // 15, 7 and 8.
        int movers = bodies - crates - balls - zones;
        for (int i = 0; i < crates; i++)
        {
            var o = new SceneObject("Crate");
            o.Transform.Position = Spot(extent, 0.5f);
            o.Transform.Rotation = MathEx.Yaw(GameRandom.Range(0f, 90f));
            o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }
        for (int i = 0; i < balls; i++)
        {
            var o = new SceneObject("Ball");
            o.Transform.Position = Spot(extent, GameRandom.Range(1.5f, 4f));
            o.AddComponent<SphereCollider>().Radius = 0.3f;
            o.AddComponent<Rigidbody>();
            o.AddComponent<Kicker>();
        }
        for (int i = 0; i < zones; i++)
        {
            var o = new SceneObject("Zone");
            o.Transform.Position = Spot(extent, 1f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            o.AddComponent<Visits>();
        }
        for (int i = 0; i < movers; i++)
        {
            var o = new SceneObject("Mover");
            o.Transform.Position = Spot(extent, 0.05f);
            o.AddComponent<CharacterMover>();
            // Same extent as the spawn square, so movers turn back at its edge.
            o.AddComponent(new Wanderer(extent));
            var sense = new SceneObject("Sense", o);
            var s = sense.AddComponent<SphereCollider>();
            s.Center = new Vector3(0f, 1f, 0f);
            s.Radius = 1.2f;
            s.IsTrigger = true;
            sense.AddComponent<Visits>();
        }
    }

    private static Vector3 Spot(float extent, float y) =>
        new(GameRandom.Range(-extent, extent), y, GameRandom.Range(-extent, extent));
}
