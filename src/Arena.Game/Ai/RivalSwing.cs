/*
 * Runs a rival's weapon swing as a small state machine that is advanced by MoveNext and keeps its
 * place in phase and phaseStart. OpenWindow and CloseWindow bracket the harmful phase and, when
 * the rival asks for it, hold its agent still meanwhile. A swing ends either by running through
 * recovery or by Abort, and Rewind must come before the next one.
 */
using System.Collections;
using Arena.Engine;

namespace Arena.Game.Ai;

/// <summary>
/// One swing of a rival's weapon, stepped once per frame: wind-up, the active window in which the weapon is
/// harmful, recovery, then the cooldown. Made once per rival and rewound for every swing, so swinging allocates nothing.
/// </summary>
internal sealed class RivalSwing : IEnumerator
{
    private enum Phase { Start, Windup, Active, Recovery, Done }

    private readonly AI_Player rival;
    private Phase phase;
    private float phaseStart;
    /// <summary>
    /// Agent speed when the window opened; put back only if this swing stopped the agent.
    /// </summary>
    private float rememberedSpeed;
    private bool stoppedAgent;

    public RivalSwing(AI_Player rival) => this.rival = rival;

    /// <summary>
    /// Resets only this object's state, so a swing still in its active window needs Abort first, or
    /// the agent's stop is forgotten.
    /// </summary>
    public void Rewind()
    {
        phase = Phase.Start;
        stoppedAgent = false;
    }

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => Rewind();

    bool IEnumerator.MoveNext()
    {
        var r = rival;
        float now = GameTime.Time;
        switch (phase)
        {
            case Phase.Start:
                r.isAttacking = true;
                r.ShowSwing(true);
                r.SetWeaponDamage(false);
                phase = Phase.Windup;
                phaseStart = now;
                goto case Phase.Windup;
            case Phase.Windup:
                // A wind-up of zero or less falls through to the active phase in the same call; a
                // positive one takes at least one further step.
                if (r.attackWindup > 0f && now - phaseStart < r.attackWindup)
                {
                    r.FacePlayer();
                    return true;
                }
                OpenWindow(r);
                phase = Phase.Active;
                phaseStart = now;
                goto case Phase.Active;
            case Phase.Active:
                if (r.attackActiveWindow > 0f && now - phaseStart < r.attackActiveWindow)
                {
                    r.FacePlayer();
                    return true;
                }
                CloseWindow(r);
                phase = Phase.Recovery;
                phaseStart = now;
                goto case Phase.Recovery;
            case Phase.Recovery:
                if (r.attackRecovery > 0f && now - phaseStart < r.attackRecovery) return true;
                r.ShowSwing(false);
                // The cooldown is not waited out here, only stamped: ending at 10 with a cooldown
                // of 1.2 gives 11.2.
                r.nextAttackAt = now + r.attackCooldown;
                var agent = r.Agent;
                if (agent is not null && agent.IsActiveAndEnabled && agent.IsOnNavMesh) agent.IsStopped = false;
                r.isAttacking = false;
                phase = Phase.Done;
                r.AfterSwing();
                return false;
            default:
                return false;
        }
    }

    /// <summary>The swing was cut short (a hit, lava, a pickup): nothing of it may linger.</summary>
    public void Abort()
    {
        // Only the active phase may have stopped the agent, so only it needs the full CloseWindow.
        // Unlike a completed swing, an aborted one stamps no cooldown and skips AfterSwing.
        if (phase == Phase.Active) CloseWindow(rival);
        else if (phase is Phase.Start or Phase.Windup or Phase.Recovery) rival.CloseDamageWindow();
        rival.ShowSwing(false);
        rival.isAttacking = false;
        phase = Phase.Done;
    }

    private void OpenWindow(AI_Player r)
    {
        var agent = r.Agent;
        rememberedSpeed = agent?.Speed ?? 0f;
        stoppedAgent = false;
        if (r.microStopDuringActive && agent is not null && agent.IsActiveAndEnabled && agent.IsOnNavMesh)
        {
            agent.IsStopped = true;
            stoppedAgent = true;
        }
        r.OpenDamageWindow();
    }

    private void CloseWindow(AI_Player r)
    {
        r.CloseDamageWindow();
        var agent = r.Agent;
        if (!stoppedAgent || agent is null) return;
        stoppedAgent = false;
        // The stop is lifted only while the agent is active on the mesh, but the speed is restored
        // regardless.
        if (agent.IsActiveAndEnabled && agent.IsOnNavMesh) agent.IsStopped = false;
        agent.Speed = rememberedSpeed;
    }
}
