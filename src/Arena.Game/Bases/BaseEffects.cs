using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Effects;

namespace Arena.Game.Bases;

/// <summary>The short effects of a slot: confetti after a placement, a burst of coins after a collection.</summary>
internal static class BaseEffects
{
    /// <summary>Hidden under <paramref name="parent"/>; showing it plays it.</summary>
    public static SceneObject Confetti(SceneObject parent)
    {
        var root = Node(parent, "Confetti", new Vector3(0f, 0.4f, 0f));
        var preset = ParticlePresets.Shipped[ParticlePresets.Confetti];
        for (int i = 0; i < preset.Colors.Length; i++)
        {
            var emitter = Node(root, "Confetti " + (i + 1), Vector3.Zero).AddComponent<ParticleEmitter>();
            preset.ApplyTo(emitter, preset.Colors[i]);
        }
        root.SetActive(false);
        return root;
    }

    public static SceneObject Coins(SceneObject parent)
    {
        var obj = Node(parent, "Collect Effect", new Vector3(0f, 0.5f, 0f));
        var emitter = obj.AddComponent<ParticleEmitter>();
        var preset = ParticlePresets.Shipped[ParticlePresets.Coins];
        preset.ApplyTo(emitter, preset.Colors[0]);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Starts every emitter of an effect that is already showing over again.</summary>
    public static void Replay(SceneObject effect)
    {
        effect.GetComponent<ParticleEmitter>()?.Play();
        var t = effect.Transform;
        for (int i = 0; i < t.ChildCount; i++) Replay(t.GetChild(i).SceneObject);
    }

    private static SceneObject Node(SceneObject parent, string name, Vector3 local)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = local;
        return obj;
    }
}
