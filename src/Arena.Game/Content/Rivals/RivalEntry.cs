namespace Arena.Game.Content.Rivals;

/// <summary>One rival as authored in the rival file: its name, look, weapon and own tuning.</summary>
public sealed class RivalEntry
{
    public string? Name { get; init; }

    /// <summary>Shirt colour; the rival's base colour when not given.</summary>
    public string? Shirt { get; init; }

    public string? Accent { get; init; }
    public string? Hair { get; init; }
    public string? Pants { get; init; }
    public string? Skin { get; init; }
    public RivalBuild Build { get; init; } = new();
    /// <summary>Id of the weapon the rival swings, from the weapon file.</summary>
    public string Weapon { get; init; } = "Bat";
    public RivalTuning Tuning { get; init; } = new();
}

/// <summary>How a rival's primitive body differs from the player's.</summary>
public sealed class RivalBuild
{
    /// <summary>Width of the chest and shoulders, as a factor.</summary>
    public float Shoulders { get; init; } = 1f;

    /// <summary>Size of the head, as a factor.</summary>
    public float Head { get; init; } = 1f;

    /// <summary>"cap", "mohawk", "tophat", "crown" or "bandana".</summary>
    public string Headgear { get; init; } = "cap";
}

/// <summary>A rival's numbers where they differ from a new rival's.</summary>
public sealed class RivalTuning
{
    public int StartMoney { get; init; } = 500;
    public float BaseSpeed { get; init; } = 3.5f;
    public float PatrolRadius { get; init; } = 10f;
    public float AggroStartDistance { get; init; } = 10f;
    public bool PrioritizePlayerBase { get; init; }

    /// <summary>Distance the rival keeps to the one it fights, and its agent's usual stopping distance.</summary>
    public float MeleeDistance { get; init; } = 1.6f;

    /// <summary>Distance to its own lock pad at which a door run counts as arrived and collects the income.</summary>
    public float DoorReach { get; init; } = 1.2f;

    /// <summary>Distance to a stand brainrot at which the rival stops and tries to buy it.</summary>
    public float BuyReach { get; init; } = 1.5f;

    /// <summary>Seconds after a raid starts before the next may start.</summary>
    public float StealCooldown { get; init; } = 12f;

    /// <summary>Seconds after a raid that lost its target before the next may start.</summary>
    public float StealFailCooldown { get; init; } = 6f;

    /// <summary>Shortest and longest seconds between two looks for loot to raid.</summary>
    public float[] StealRoll { get; init; } = { 5f, 9f };
}
