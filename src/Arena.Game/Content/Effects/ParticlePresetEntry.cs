namespace Arena.Game.Content.Effects;

/// <summary>One particle preset as authored in the particle file: the settings of a burst of particles.</summary>
public sealed class ParticlePresetEntry
{
    public string? Name { get; init; }

    /// <summary>One colour per emitter of the effect; an effect of one emitter takes the first.</summary>
    public string[]? Colors { get; init; }

    public int BurstCount { get; init; } = ParticlePreset.Fallback.BurstCount;

    public float StartSize { get; init; } = ParticlePreset.Fallback.StartSize;

    public float StartSpeed { get; init; } = ParticlePreset.Fallback.StartSpeed;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; init; } = ParticlePreset.Fallback.Lifetime;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; init; } = ParticlePreset.Fallback.Gravity;

    /// <summary>Half-angle in degrees of the cone the particles leave in.</summary>
    public float SpreadAngle { get; init; } = ParticlePreset.Fallback.SpreadAngle;
}
