namespace Arena.Game.Content.Brainrots;

/// <summary>A ready-made accessory fitted to the head or body (see <see cref="AccessoryKind"/>).</summary>
public sealed class LookAccessory
{
    public string? Kind { get; init; }

    /// <summary>Colour reference as in <see cref="LookShape.Color"/>; each kind has its own default.</summary>
    public string? Color { get; init; }

    /// <summary>Size relative to the part it sits on; 1 is the kind's natural size.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>A small nudge from where the kind places itself, in model units.</summary>
    public float[]? Offset { get; init; }
}
