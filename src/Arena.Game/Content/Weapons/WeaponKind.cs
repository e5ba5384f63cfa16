using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Weapons;

/// <summary>One kind of weapon, checked and ready to build: its numbers and its model's primitives.</summary>
public sealed class WeaponKind
{
    public const int DefaultDamage = 10;

    public WeaponKind(string id, string displayName, int damage, float knockback, int videosToUnlock, float reach, float width,
        IReadOnlyList<WeaponPiece> pieces)
    {
        Id = id;
        DisplayName = displayName;
        Damage = damage;
        Knockback = knockback;
        VideosToUnlock = videosToUnlock;
        Reach = reach;
        Width = width;
        Pieces = pieces;
    }

    public string Id { get; }
    public string DisplayName { get; }
    public int Damage { get; }
    public float Knockback { get; }
    public int VideosToUnlock { get; }
    public float Reach { get; }
    public float Width { get; }
    public IReadOnlyList<WeaponPiece> Pieces { get; }

    /// <summary>The plain wooden bat: what the player holds when the weapon file gives nothing usable.</summary>
    public static WeaponKind FallbackBat { get; } = new("Bat", "Bat", DefaultDamage, 1f, 0, 0.7f, 0.18f, new[]
    {
        new WeaponPiece(ShapeKind.Cylinder, new Vector3(0.065f, 0.34f, 0f), new Vector3(0f, 0.08f, 0f), Vector3.Zero, Color.FromBytes(58, 44, 40)),
        new WeaponPiece(ShapeKind.Cylinder, new Vector3(0.12f, 0.56f, 0f), new Vector3(0f, 0.52f, 0f), Vector3.Zero, Color.FromBytes(214, 154, 88)),
        new WeaponPiece(ShapeKind.Sphere, new Vector3(0.12f, 0.12f, 0f), new Vector3(0f, 0.8f, 0f), Vector3.Zero, Color.FromBytes(214, 154, 88)),
    });
}

/// <summary>One primitive of a weapon model: kind, size, centre, Euler turn in degrees and colour.</summary>
public readonly record struct WeaponPiece(ShapeKind Shape, Vector3 Size, Vector3 At, Vector3 Rot, Color Color);
