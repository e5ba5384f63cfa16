using Arena.Game.Common;
using Arena.Game.Scenes;
using Arena.Game.World;

namespace Arena.Game.Scenes.Installers;

/// <summary>Puts the arena into the scene: its lighting, the game's collision layers and the built geometry.</summary>
public sealed class ArenaSetup : IGameplayInstaller
{
    /// <summary>Scene lighting and the layer rules; test scenes that only want the geometry turn them off.</summary>
    public bool WithLightingAndLayers { get; init; } = true;

    public void Install(GameplayContext context)
    {
        if (WithLightingAndLayers)
        {
            ArenaBuilder.ApplyLighting();
            GameLayers.Apply();
        }
        var layout = ArenaBuilder.Build();
        context.Layout = layout;
        context.RespawnPoint = layout.PlayerBase.RespawnPoint;
    }
}
