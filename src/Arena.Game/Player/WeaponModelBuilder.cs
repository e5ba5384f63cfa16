using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Weapons;

namespace Arena.Game.Player;

/// <summary>
/// Builds a weapon model from its kind: the primitives in the weapon's own space (grip at the origin, head up +Y),
/// a box trigger over the hitting part and the damage handler that carries the kind's damage and knockback.
/// </summary>
public static class WeaponModelBuilder
{
    /// <summary>Where the hitting part starts above the grip.</summary>
    public const float HitStart = 0.15f;

    public static SceneObject Build(SceneObject parent, WeaponKind kind, bool isPlayerWeapon, List<ShapeRenderer>? shapes = null)
    {
        var weapon = new SceneObject("Weapon_" + kind.Id, parent);
        for (int i = 0; i < kind.Pieces.Count; i++)
        {
            var piece = kind.Pieces[i];
            var shape = weapon.AddComponent<ShapeRenderer>();
            shape.Shape = piece.Shape;
            shape.Size = piece.Size;
            shape.Offset = piece.At;
            shape.Color = piece.Color;
            if (piece.Rot != Vector3.Zero) shape.LocalRotation = MathEx.Euler(piece.Rot.X, piece.Rot.Y, piece.Rot.Z);
            shapes?.Add(shape);
        }

        var trigger = weapon.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, HitStart + kind.Reach * 0.5f, 0f);
        trigger.Size = new Vector3(kind.Width, kind.Reach, kind.Width);
        trigger.IsTrigger = true;
        var handler = weapon.AddComponent<WeaponDamageHandler>();
        handler.IsPlayer_Weapon = isPlayerWeapon;
        handler.baseDamage = kind.Damage;
        handler.knockbackForceScale = kind.Knockback;
        return weapon;
    }
}
