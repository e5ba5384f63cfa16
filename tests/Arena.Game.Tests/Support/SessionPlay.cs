using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Common;
using Arena.Game.Player;

namespace Arena.Game.Tests.Support;

/// <summary>Moves and watchers for tests that play "GamePlay": the player placed by hand, stand-in rivals.</summary>
public static class SessionPlay
{
    public static ThirdPersonController Player(this GameSession session) => session.Find<ThirdPersonController>();

    /// <summary>Places the player (its mover off during the jump, so nothing on the way is touched) and lets physics see it.</summary>
    public static void PutPlayer(this GameSession session, Vector3 at)
    {
        var player = session.Player();
        var mover = player.GetComponent<CharacterMover>()!;
        mover.Enabled = false;
        player.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        mover.Enabled = true;
        session.Host.Step(2);
    }

    /// <summary>A rival that only counts what hits it, standing at <paramref name="at"/> with a body to be touched.</summary>
    public static CountingRival Rival(this GameSession session, Vector3 at)
    {
        var obj = new SceneObject("Test Rival") { Tag = GameTags.AI };
        obj.Transform.Position = at;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var rival = obj.AddComponent<CountingRival>();
        session.Host.Step();
        return rival;
    }
}

/// <summary>A rival whose hit reactions only count: what reached it, and with what.</summary>
public sealed class CountingRival : AI_Player
{
    public int LavaHits;
    public readonly List<(int Damage, Vector3 Origin, float Force)> Hits = new();

    public override void LavaHit() => LavaHits++;

    public override void ApplyHit(int damage, Vector3 hitOrigin, float forceScale) => Hits.Add((damage, hitOrigin, forceScale));
}
