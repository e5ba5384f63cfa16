using System.Numerics;
using Arena.Game.Ai;
using Arena.Game.Content.Weapons;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Puts a training dummy a few steps in front of the player's start, outside its base, armed with the bat: the
/// player can hit it, watch it fly, and take its swings in return.
/// </summary>
public sealed class TrainingDummySetup : IGameplayInstaller
{
    /// <summary>How far in front of the player's start the dummy stands.</summary>
    public const float Ahead = 3.2f;

    /// <summary>Where the dummy stands; in front of the player's start when not given.</summary>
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
        // Facing back toward the player.
        var facing = start.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return (start.Position + start.Forward * Ahead, facing);
    }
}
