using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Content.Weapons;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Puts a training dummy a few steps ahead of the player's start and to its left, outside its base, armed with the
/// bat: the player can hit it, watch it fly, and take its swings in return, and the way out to the field stays clear.
/// </summary>
public sealed class TrainingDummySetup : IGameplayInstaller
{
    /// <summary>How far ahead of the player's start the dummy stands.</summary>
    public const float Ahead = 3.2f;

    /// <summary>How far to the left of the player's start the dummy stands, off the straight way out.</summary>
    public const float ToTheLeft = 3f;

    /// <summary>Where the dummy stands; ahead of the player's start and to its left when not given.</summary>
    public Vector3? At { get; init; }

    public void Install(GameplayContext context)
    {
        var (position, rotation) = At is { } at ? (at, Quaternion.Identity) : InFrontOfStart(context);
        var catalogue = WeaponCatalogue.Shipped;
        var dummy = TrainingDummyBuilder.Build(position, rotation, catalogue[0]);
        dummy.Target = context.Avatar?.Controller;
    }

    private static (Vector3, Quaternion) InFrontOfStart(GameplayContext context)
    {
        var start = GameplayContext.Require(context.Layout, "the arena", nameof(TrainingDummySetup)).PlayerStart;
        var post = start.Position + start.Forward * Ahead - start.Right * ToTheLeft;
        // Facing the player's start.
        var toStart = start.Position - post;
        toStart.Y = 0f;
        return (post, MathEx.LookRotation(Vector3.Normalize(toStart)));
    }
}
