namespace Arena.Game.Content.Brainrots;

/// <summary>
/// How a kind of brainrot looks and moves. Positions and sizes are in model units: the model stands on y = 0,
/// faces -Z, and a plain common is about one unit tall before <see cref="Size"/> and its category's growth.
/// </summary>
public sealed class BrainrotLook
{
    /// <summary>Overall scale of the model.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Main colour ("#RRGGBB" or a colour name); parts say "main" to use it.</summary>
    public string? Main { get; init; }

    /// <summary>Accent colour; parts say "accent" to use it, and accessories default to it.</summary>
    public string? Accent { get; init; }

    /// <summary>The torso; without a position it stands on the ground.</summary>
    public LookShape? Body { get; init; }

    /// <summary>The head, carrying the face and head-wear; without one the face sits on the body.</summary>
    public LookShape? Head { get; init; }

    /// <summary>Free-form extra shapes placed in model units (a slice of cheese, a spout, a pepperoni).</summary>
    public LookShape[]? Parts { get; init; }

    /// <summary>"Round" (default), "Sleepy", "Wide", "Tiny", "Angry" or "None".</summary>
    public string? Eyes { get; init; }

    /// <summary>"Smile" (default), "Open", "Teeth", "Flat" or "None".</summary>
    public string? Mouth { get; init; }

    public LookAccessory[]? Accessories { get; init; }

    /// <summary>How it walks: "Hop" (default), "Waddle", "Roll" or "Float".</summary>
    public string? Gait { get; init; }

    /// <summary>Speed of its idle and walk rhythm; 1 is an easy bounce.</summary>
    public float Tempo { get; init; } = 1f;
}
