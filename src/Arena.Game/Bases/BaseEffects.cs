using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Bases;

/// <summary>The short effects of a slot: confetti after a placement, a burst of coins after a collection.</summary>
internal static class BaseEffects
{
    private static readonly Color[] ConfettiColors =
    {
        new(1f, 0.35f, 0.6f), new(1f, 0.85f, 0.2f), new(0.3f, 0.85f, 1f), new(0.5f, 1f, 0.4f),
    };

    /// <summary>Hidden under <paramref name="parent"/>; showing it plays it.</summary>
    public static SceneObject Confetti(SceneObject parent)
    {
        var root = Node(parent, "Confetti", new Vector3(0f, 0.4f, 0f));
        for (int i = 0; i < ConfettiColors.Length; i++)
        {
            var emitter = Node(root, "Confetti " + (i + 1), Vector3.Zero).AddComponent<ParticleEmitter>();
            emitter.Color = ConfettiColors[i];
            emitter.BurstCount = 12;
            emitter.StartSize = 0.14f;
            emitter.StartSpeed = 5f;
            emitter.Lifetime = 1.6f;
            emitter.Gravity = 7f;
            emitter.SpreadAngle = 35f;
        }
        root.SetActive(false);
        return root;
    }

    public static SceneObject Coins(SceneObject parent)
    {
        var obj = Node(parent, "Collect Effect", new Vector3(0f, 0.5f, 0f));
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Color = new Color(1f, 0.84f, 0.15f);
        emitter.BurstCount = 24;
        emitter.StartSize = 0.22f;
        emitter.StartSpeed = 3.5f;
        emitter.Lifetime = 0.8f;
        emitter.Gravity = 5f;
        emitter.SpreadAngle = 60f;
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
