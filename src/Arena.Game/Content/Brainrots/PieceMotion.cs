namespace Arena.Game.Content.Brainrots;

/// <summary>How the rig moves a piece of the model about its pivot.</summary>
public enum PieceMotion
{
    /// <summary>Swings up and down about the pivot's axis; sides mirror each other.</summary>
    Flap,

    /// <summary>Swings side to side at the body's rhythm.</summary>
    Wag,

    /// <summary>Gentle springy wobble (ears, antennae, sprouts).</summary>
    Wobble,

    /// <summary>Turns steadily (halos, orbiting sparkles, propellers).</summary>
    Spin,

    /// <summary>Rolls while walking (wheels).</summary>
    Wheel,

    /// <summary>Swings forward and back in step while walking (feet, arms, capes).</summary>
    Step,
}
