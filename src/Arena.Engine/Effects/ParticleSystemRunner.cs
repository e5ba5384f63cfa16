namespace Arena.Engine;

/// <summary>Moves every enabled emitter's particles on by the frame's scaled time (a paused game freezes them).</summary>
public sealed class ParticleSystemRunner : EngineSystem
{
    private readonly List<ParticleEmitter> emitters = new();

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    internal void Register(ParticleEmitter emitter)
    {
        if (!emitters.Contains(emitter)) emitters.Add(emitter);
    }

    internal void Unregister(ParticleEmitter emitter) => emitters.Remove(emitter);

    protected internal override void FrameUpdate(float dt)
    {
        for (int i = 0; i < emitters.Count; i++) emitters[i].Simulate(dt);
    }

    protected internal override void Shutdown() => emitters.Clear();
}
