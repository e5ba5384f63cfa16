using System.Collections;
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ai;

/// <summary>
/// A rival's reaction to a hit, stepped once per frame: the knockback (the physics body moving freely for a
/// moment, or a short slide clamped to the mesh), then the stun. Each rival has one, started again by every new
/// hit, so a second hit takes over the body instead of racing the first.
/// </summary>
internal sealed class RivalHitReaction : IEnumerator
{
    private enum Phase { Physics, Slide, Stun, Done }

    private readonly AI_Player rival;
    private Phase phase;
    private float elapsed;
    private Vector3 start, end;

    public RivalHitReaction(AI_Player rival) => this.rival = rival;

    public void Begin(Vector3 dir, float force, bool usedBody)
    {
        elapsed = 0f;
        if (usedBody)
        {
            phase = Phase.Physics;
            return;
        }
        phase = Phase.Slide;
        start = rival.Transform.Position;
        end = rival.ClampSlide(start, start + dir * force * 0.4f);
    }

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => phase = Phase.Done;

    bool IEnumerator.MoveNext()
    {
        var r = rival;
        switch (phase)
        {
            case Phase.Physics:
                if (elapsed < MathF.Max(r.knockbackPhysicsTime, 0f))
                {
                    elapsed += GameTime.DeltaTime;
                    return true;
                }
                if (r.Body.IsAlive()) r.Body.IsKinematic = true;
                BeginStun(r);
                goto case Phase.Stun;
            case Phase.Slide:
                if (elapsed < AI_Player.SlideSeconds)
                {
                    r.Transform.Position = Vector3.Lerp(start, end, elapsed / AI_Player.SlideSeconds);
                    elapsed += GameTime.DeltaTime;
                    return true;
                }
                BeginStun(r);
                goto case Phase.Stun;
            case Phase.Stun:
                if (GameTime.Time < r.hitRecoverAt) return true;
                phase = Phase.Done;
                r.EndHitReact();
                return false;
            default:
                return false;
        }
    }

    private void BeginStun(AI_Player r)
    {
        r.hitRecoverAt = GameTime.Time + r.DrawStun();
        phase = Phase.Stun;
    }
}
