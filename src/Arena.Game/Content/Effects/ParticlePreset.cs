using Arena.Engine;

namespace Arena.Game.Content.Effects;

/// <summary>A checked particle preset: its colours and the settings every emitter of it takes.</summary>
public sealed record ParticlePreset(string Name, Color[] Colors, int BurstCount, float StartSize, float StartSpeed, float Lifetime, float Gravity, float SpreadAngle)
{
    /// <summary>What a preset without a sound entry plays: a small white puff.</summary>
    public static readonly ParticlePreset Fallback = new("Fallback", new[] { Color.White }, 12, 0.15f, 3f, 1f, 5f, 45f);

    /// <summary>Sets <paramref name="emitter"/> to this preset, in <paramref name="color"/>, its particle buffer sized for it.</summary>
    public void ApplyTo(ParticleEmitter emitter, Color color)
    {
        emitter.Color = color;
        emitter.BurstCount = BurstCount;
        emitter.StartSize = StartSize;
        emitter.StartSpeed = StartSpeed;
        emitter.Lifetime = Lifetime;
        emitter.Gravity = Gravity;
        emitter.SpreadAngle = SpreadAngle;
        emitter.Reserve();
    }
}
