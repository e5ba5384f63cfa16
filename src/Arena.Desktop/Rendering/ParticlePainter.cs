using System.Runtime.CompilerServices;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>Every live particle as a soft round billboard facing the camera, blended over the scene.</summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D dot;

    public ParticlePainter()
    {
        var img = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    // Compiled fully at its first call: the first particles often come long after the first frame, and moving
    // this loop to its optimised code then (the runtime's tiering) allocates, in the middle of play.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(GameEngine engine, ViewCamera view, RenderStats stats)
    {
        var runner = engine.TryGetSystem<ParticleSystemRunner>();
        if (runner is null) return;
        var emitters = runner.Emitters;
        if (emitters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled) continue;
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Size <= 0f || p.Color.A <= 0f) continue;
                Raylib.DrawBillboard(view.Camera, dot, p.Position, p.Size, p.Color.ToRl());
                stats.Particles++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
