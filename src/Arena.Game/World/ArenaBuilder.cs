using System.Numerics;
using Arena.Engine;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.World;

/// <summary>
/// Builds the arena every gameplay system plays in, as scene objects under one root, and returns the
/// <see cref="ArenaLayout"/> that those systems attach to. Call it from a scene builder, on the running engine.
/// </summary>
public static class ArenaBuilder
{
    public static ArenaLayout Build() => Build(ArenaPlan.CreateDefault());

    public static ArenaLayout Build(ArenaPlan plan)
    {
        var root = new SceneObject("Arena");
        var layout = new ArenaLayout(plan, root);
        layout.Ground = GroundBuilder.BuildGround(root);

        var decorations = Node(root, "Decorations", Vector3.Zero);
        GroundBuilder.BuildRoad(decorations, plan);
        for (int i = 0; i < plan.Props.Count; i++) PropBuilder.Build(decorations, plan.Props[i]);
        layout.Decorations = decorations;

        var basesRoot = Node(root, "Bases", Vector3.Zero);
        var bases = new BaseLayout[plan.Bases.Count];
        var rivals = new List<BaseLayout>(bases.Length);
        for (int i = 0; i < bases.Length; i++)
        {
            bases[i] = BaseBuilder.Build(basesRoot, plan.Bases[i]);
            if (!bases[i].IsPlayerBase) rivals.Add(bases[i]);
        }
        layout.Bases = bases;
        layout.RivalBases = rivals;

        var areasRoot = Node(root, "Areas", Vector3.Zero);
        var areas = new AreaLayout[plan.Areas.Count];
        for (int i = 0; i < areas.Length; i++) areas[i] = AreaBuilder.Build(areasRoot, plan.Areas[i]);
        layout.Areas = areas;

        var runsRoot = Node(root, "Hazard Runs", Vector3.Zero);
        var runs = new HazardRunLayout[plan.HazardRuns.Count];
        for (int i = 0; i < runs.Length; i++) runs[i] = HazardRunBuilder.Build(runsRoot, plan.HazardRuns[i]);
        layout.HazardRuns = runs;

        layout.Boundary = BoundaryBuilder.Build(root, plan.FenceRadius);
        return layout;
    }

    /// <summary>
    /// A clear, sunny afternoon: the sun stands on the west side, high enough that bases shade only their own
    /// fronts and low enough that every building and tree throws a shadow a player reads; base fronts and the
    /// faces a player sees walking out to the field are lit. Blue sky light from above, a green bounce off the
    /// grass from below, and distant haze. The exposure keeps sunlit white walls below the curve's shoulder.
    /// </summary>
    public static void ApplyLighting()
    {
        var light = SceneLighting.Current;
        light.SunDirection = new Vector3(-0.55f, -0.85f, 0.3f);
        light.SunColor = new Color(0.96f, 0.9f, 0.8f);
        light.AmbientColor = new Color(0.55f, 0.62f, 0.74f);
        light.GroundColor = new Color(0.34f, 0.38f, 0.26f);
        light.Exposure = 1f;
        light.SkyTopColor = new Color(0.3f, 0.58f, 0.95f);
        light.SkyHorizonColor = new Color(0.8f, 0.9f, 1f);
        light.FogColor = new Color(0.8f, 0.9f, 1f);
        light.FogStart = 140f;
        light.FogEnd = 360f;
    }
}
