using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Content.Rivals;
using Arena.Game.Scenes;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Puts one rival on each rival base, at the base's spawn point, with its look and numbers from the rival file
/// and the carry detector of its base; and keeps the navigation mesh to the storeys that are shown. Installed
/// after the bases.
/// </summary>
public sealed class RivalSetup : IGameplayInstaller
{
    /// <summary>The rivals to use; the shipped file when not given.</summary>
    public RivalTable? Table { get; init; }

    /// <summary>Rival bases that get a rival, from the first; every one when not given.</summary>
    public int? Count { get; init; }

    public void Install(GameplayContext context)
    {
        var layout = GameplayContext.Require(context.Layout, "the arena", nameof(RivalSetup));
        var bases = GameplayContext.Require(context.Bases, "the bases", nameof(RivalSetup));
        var table = Table ?? RivalTable.Shipped;

        var sync = new SceneObject("Floor Nav Sync").AddComponent<FloorNavSync>();
        var rivals = new List<AI_Player>();
        int rivalIndex = 0;
        for (int i = 0; i < bases.Bases.Count && i < layout.Bases.Count; i++)
        {
            var home = bases.Bases[i];
            sync.bases.Add(home);
            if (home.isPlayerBase) continue;
            if (Count is int max && rivalIndex >= max) continue;
            var entry = table.For(rivalIndex) ?? RivalBuilder.PlainEntry(home.baseName);
            rivalIndex++;
            var spot = home.playerSpawnPoint ?? layout.Bases[i].RespawnPoint;
            var rival = RivalBuilder.Create(entry, home, layout.Bases[i].OwnerColor, layout.Bases[i].EntrancePoint, spot.Position, spot.Rotation);
            var body = rival.GetComponent<Arena.Game.Player.CharacterBody>();
            BaseSetup.AttachCarrier(rival.SceneObject, home, isPlayer: false, body?.Hands);
            rivals.Add(rival);
        }
        context.Rivals = rivals;
    }
}
