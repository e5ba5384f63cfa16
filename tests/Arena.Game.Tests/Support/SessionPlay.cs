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

    /// <summary>The first rival of the scene, its agent warped to <paramref name="at"/> and its thinking held off.</summary>
    public static AI_Player Rival(this GameSession session, Vector3 at)
    {
        AI_Player? rival = null;
        foreach (var r in session.Host.FindAll<AI_Player>())
            if (r is not TrainingDummy) { rival = r; break; }
        if (rival is null) throw new InvalidOperationException("no rival in the scene");
        var agent = rival.GetComponent<NavAgent>();
        if (agent is not null && agent.Enabled) agent.Warp(at);
        else rival.Transform.Position = at;
        rival.EnterIdle(1000f);
        session.Host.Step(2);
        return rival;
    }
}
