using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Common;
using Arena.Game.Player;

namespace Arena.Game.Tests.Player;

/// <summary>A rival that only counts the hits it takes, standing as a box where a test puts it.</summary>
internal sealed class Punchbag : AI_Player
{
    public readonly List<(int Damage, Vector3 From, float Scale)> Hits = new();

    public override void ApplyHit(int damage, Vector3 hitOrigin, float forceScale) => Hits.Add((damage, hitOrigin, forceScale));

    /// <summary>A box tagged as a rival, centred on <paramref name="at"/>.</summary>
    public static Punchbag At(Vector3 at, string name = "Punchbag", float size = 0.5f)
    {
        var obj = new SceneObject(name) { Tag = GameTags.AI };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        return obj.AddComponent<Punchbag>();
    }

    /// <summary>The world centre of a weapon's hitting part.</summary>
    public static Vector3 HitPoint(WeaponDamageHandler weapon) =>
        weapon.Transform.TransformPoint(((BoxCollider)weapon.weaponCollider!).Center);
}
