using System.Numerics;
using Arena.Game.Ads.InWorld;
using Arena.Game.Scenes.Installers;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Menus.AdLinks;

/// <summary>The ad boards of a running "GamePlay", and the player walked into and out of their approach.</summary>
internal static class AdBoardScene
{
    public const string SouthWest = "Ad Board South West", West = "Ad Board West";

    public static NativeAdHolder Board(this GameSession game, string name)
    {
        foreach (var holder in game.Host.FindAll<NativeAdHolder>())
            if (holder.SceneObject.Name == name) return holder;
        throw new InvalidOperationException($"no ad board '{name}'");
    }

    /// <summary>The player on the ground in front of the board's face, inside its approach.</summary>
    public static void StepInto(this GameSession game, NativeAdHolder board) =>
        game.PutPlayer(board.Transform.TransformPoint(new Vector3(0f, 0f, -AdBoardBuilder.ApproachSize.Z * 0.5f)));

    /// <summary>The player well out in front of the board, clear of its approach.</summary>
    public static void StepOutOf(this GameSession game, NativeAdHolder board) =>
        game.PutPlayer(board.Transform.TransformPoint(new Vector3(0f, 0f, -AdBoardBuilder.ApproachSize.Z - 4f)));
}
