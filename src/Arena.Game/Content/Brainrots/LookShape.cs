namespace Arena.Game.Content.Brainrots;

/// <summary>One primitive of a look: its kind, size, centre and turn, and which colour it wears.</summary>
public sealed class LookShape
{
    /// <summary>"Box", "Sphere", "Cylinder", "Capsule" or "Cone".</summary>
    public string? Shape { get; init; }

    /// <summary>Width, height, depth (round kinds take the width as diameter).</summary>
    public float[]? Size { get; init; }

    /// <summary>Centre of the shape; optional for the body and head, which find their own place.</summary>
    public float[]? At { get; init; }

    /// <summary>For free parts: "body" or "head" to place <see cref="At"/> from that part's centre; absent means the feet.</summary>
    public string? On { get; init; }

    /// <summary>Euler turn in degrees (pitch, yaw, roll).</summary>
    public float[]? Rot { get; init; }

    /// <summary>"main" (default), "accent", "trim", "white", "dark", a colour name or "#RRGGBB".</summary>
    public string? Color { get; init; }
}
