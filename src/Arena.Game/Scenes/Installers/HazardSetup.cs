using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Hazards;
using Arena.Game.Hazards;
using Arena.Game.Scenes;
using Arena.Game.Ui.Hud;
using Arena.Game.World;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// The arena's hazards: the lava schedule over every area with its HUD countdown, lava on every area's sheet,
/// and a roller with its warning sign sweeping each hazard run. Installed after the HUD and the brainrots' areas.
/// </summary>
public sealed class HazardSetup : IGameplayInstaller
{
    public const string LavaManagerName = "LavaManager";

    /// <summary>What a roller pushes: characters and brainrots; sensors and the player-only volumes are left alone.</summary>
    public const int ThrownLayers = (1 << GameLayers.Default) | (1 << GameLayers.Player);

    public void Install(GameplayContext context)
    {
        var layout = GameplayContext.Require(context.Layout, "the arena", nameof(HazardSetup));
        var hud = GameplayContext.Require(context.Hud, "the HUD", nameof(HazardSetup));

        var areas = new Brainrots.Area[context.Areas.Count];
        for (int i = 0; i < areas.Length; i++)
        {
            areas[i] = context.Areas[i];
            var sheet = areas[i].lava;
            if (sheet is not null && sheet.GetComponent<Lava>() is null) sheet.AddComponent<Lava>();
        }
        var manager = new SceneObject(LavaManagerName, layout.Root).AddComponent(new LavaManager
        {
            lavaAreas = areas,
            lavaWarningText = LavaBanner.Build(hud.SceneObject),
        });
        context.Lava = manager;

        var table = HazardTable.Shipped;
        var movers = new List<PingPongMover>(layout.HazardRuns.Count);
        for (int i = 0; i < layout.HazardRuns.Count; i++)
            movers.Add(BuildMover(layout.HazardRuns[i], table.Of(layout.HazardRuns[i].Name)));
        context.Movers = movers;
    }

    private static PingPongMover BuildMover(HazardRunLayout run, MoverTuning tuning)
    {
        var built = HazardRollerBuilder.Build(run, tuning.Width, tuning.Height, tuning.Depth);
        built.Roller.AddComponent(new TriggerForceThrower { affectedLayers = new LayerMask(ThrownLayers) });
        return built.Roller.AddComponent(new PingPongMover
        {
            pointA = run.PointA,
            pointB = run.PointB,
            moveSpeed = tuning.MoveSpeed,
            initialDelay = tuning.InitialDelay,
            inBetweenDelay = tuning.InBetweenDelay,
            warningDuration = tuning.WarningDuration,
            WarningObj = built.Warning,
            warning = built.WarningLabel,
        });
    }
}
