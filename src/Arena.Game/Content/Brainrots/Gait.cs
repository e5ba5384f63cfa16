namespace Arena.Game.Content.Brainrots;

/// <summary>How a brainrot gets about while it walks.</summary>
public enum Gait
{
    /// <summary>Little jumps with a squash on every landing.</summary>
    Hop,

    /// <summary>Rocking side to side.</summary>
    Waddle,

    /// <summary>Leaning into it on wheels, which spin.</summary>
    Roll,

    /// <summary>Hovering with a slow sway; wings flap harder.</summary>
    Float,
}
