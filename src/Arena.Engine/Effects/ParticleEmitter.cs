using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Sprays particles from its object: a burst when it plays (and at the start of every cycle while looping),
/// plus <see cref="Rate"/> per second while it emits. Particles live in a buffer sized by <see cref="Reserve"/>
/// (an effect built at load calls it once its settings are in) or else on the first play, so replaying an
/// effect allocates nothing. Shown objects with <see cref="PlayOnActivation"/> play when enabled.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Upper bound of one emitter's buffer.</summary>
    public const int MaxParticles = 2048;

    private static int nextSeed = 0x2545F491;

    private Particle[] particles = Array.Empty<Particle>();
    private int alive;
    private bool emitting;
    private float elapsed;
    private float emitCarry;
    private uint rng = (uint)Interlocked.Add(ref nextSeed, 0x61C88647) | 1u;

    public Color Color { get; set; } = Color.White;

    /// <summary>Diameter in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>World units per second along the emit direction.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Particles emitted at once when playing starts and, looping, at every cycle.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in; 180 = every way.</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Fade each particle out over its life.</summary>
    public bool FadeOut { get; set; } = true;

    public bool PlayOnActivation { get; set; } = true;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    public bool IsEmitting => emitting;

    public int AliveCount => alive;

    /// <summary>Times <see cref="Play"/> ran (counting plays on activation).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Size of the particle buffer.</summary>
    public int Capacity => particles.Length;

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Restarts the effect: clears what is alive, bursts and starts emitting.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        EnsureCapacity();
        alive = 0;
        emitting = true;
        elapsed = 0f;
        emitCarry = 0f;
        PlayCount++;
        Burst();
    }

    /// <summary>
    /// Sizes the particle buffer for the current settings now rather than on the first play: an effect made at
    /// load and first shown in the middle of play then allocates nothing when it is. A buffer never shrinks.
    /// </summary>
    public void Reserve() => EnsureCapacity();

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) alive = 0;
    }

    public void Clear() => alive = 0;

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (emitting)
        {
            elapsed += dt;
            if (Rate > 0f)
            {
                emitCarry += Rate * dt;
                while (emitCarry >= 1f)
                {
                    emitCarry -= 1f;
                    Emit();
                }
            }
            float cycle = Duration > 0f ? Duration : 0f;
            if (elapsed >= cycle)
            {
                if (Loop && cycle > 0f)
                {
                    elapsed -= cycle;
                    Burst();
                }
                else emitting = false;
            }
        }

        var down = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--alive];
                continue;
            }
            p.Velocity += down;
            p.Position += p.Velocity * dt;
            if (FadeOut) p.Color = p.Color with { A = p.StartAlpha * (1f - p.Age / p.Lifetime) };
        }
    }

    protected internal override void OnEnable()
    {
        var engine = GameEngine.Current;
        if (engine is null) return;
        engine.GetSystem<ParticleSystemRunner>().Register(this);
        if (PlayOnActivation) Play();
    }

    protected internal override void OnDisable()
    {
        emitting = false;
        alive = 0;
        GameEngine.Current?.TryGetSystem<ParticleSystemRunner>()?.Unregister(this);
    }

    private void EnsureCapacity()
    {
        float life = Math.Max(0f, Lifetime);
        int bursts = Loop && Duration > 0f ? (int)MathF.Ceiling(life / Duration) + 1 : 1;
        long need = (long)Math.Max(0, BurstCount) * bursts + (long)MathF.Ceiling(Math.Max(0f, Rate) * life) + 1;
        int capacity = (int)Math.Min(need, MaxParticles);
        if (capacity > particles.Length) Array.Resize(ref particles, capacity);
    }

    private void Burst()
    {
        for (int i = 0; i < BurstCount; i++) Emit();
    }

    private void Emit()
    {
        if (alive >= particles.Length || Lifetime <= 0f) return;
        var t = Transform;
        ref var p = ref particles[alive++];
        p.Position = t.Position;
        p.Velocity = Vector3.Transform(RandomDirection(), t.Rotation) * StartSpeed;
        p.Size = StartSize;
        p.Color = Color;
        p.StartAlpha = Color.A;
        p.Age = 0f;
        p.Lifetime = Lifetime;
    }

    // Uniform over the cap of the cone around +Y.
    private Vector3 RandomDirection()
    {
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f);
        float cosMin = MathF.Cos(spread);
        float y = 1f - NextFloat() * (1f - cosMin);
        float r = MathF.Sqrt(Math.Max(0f, 1f - y * y));
        float phi = NextFloat() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    }

    // The effects' own stream, so particles never shift the game's seeded random draws.
    private float NextFloat()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
