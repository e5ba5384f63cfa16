namespace Arena.Game.Content.Weapons;

/// <summary>One weapon as authored in the weapon file: its numbers and the primitives its model is made of.</summary>
public sealed class WeaponEntry
{
    /// <summary>Identifier used in the preference keys ("Weapon_" + id + "_Unlocked").</summary>
    public string? Id { get; init; }

    /// <summary>What the player reads; the id when absent.</summary>
    public string? Name { get; init; }

    /// <summary>Damage per hit.</summary>
    public int Damage { get; init; } = WeaponKind.DefaultDamage;

    /// <summary>Force scale handed to the victim's hit: how far a hit throws it, against the bat's 1.</summary>
    public float Knockback { get; init; } = 1f;

    /// <summary>Rewarded videos that unlock it; 0 for a weapon every player starts with.</summary>
    public int VideosToUnlock { get; init; }

    /// <summary>Length of the hitting part, from just above the grip along the weapon's +Y.</summary>
    public float Reach { get; init; } = 0.7f;

    /// <summary>Width and depth of the hitting part.</summary>
    public float Width { get; init; } = 0.18f;

    public WeaponShape[]? Shapes { get; init; }
}

/// <summary>One primitive of a weapon model, in the weapon's own space (the grip at the origin, the head up +Y).</summary>
public sealed class WeaponShape
{
    /// <summary>"Box", "Sphere", "Cylinder", "Capsule" or "Cone".</summary>
    public string? Shape { get; init; }

    /// <summary>Width, height, depth (round kinds take the width as diameter).</summary>
    public float[]? Size { get; init; }

    /// <summary>Centre of the shape.</summary>
    public float[]? At { get; init; }

    /// <summary>Euler turn in degrees (pitch, yaw, roll).</summary>
    public float[]? Rot { get; init; }

    /// <summary>A colour name or "#RRGGBB".</summary>
    public string? Color { get; init; }
}
