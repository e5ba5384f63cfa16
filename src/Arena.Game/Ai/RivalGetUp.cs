using System.Collections;
using Arena.Engine;

namespace Arena.Game.Ai;

/// <summary>
/// A rival's way back from the lava, stepped once per frame: it lies still for <see cref="AI_Player.LavaGetUpSeconds"/>
/// with its agent off, then stands at its base's spawn point. Each rival has one, started again by every touch.
/// </summary>
internal sealed class RivalGetUp : IEnumerator
{
    private readonly AI_Player rival;
    private bool begun, done;
    private float until;

    public RivalGetUp(AI_Player rival) => this.rival = rival;

    public void Begin()
    {
        begun = false;
        done = false;
    }

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => done = true;

    bool IEnumerator.MoveNext()
    {
        if (done) return false;
        if (!begun)
        {
            begun = true;
            rival.BeginGetUp();
            until = GameTime.Time + AI_Player.LavaGetUpSeconds;
        }
        if (GameTime.Time < until) return true;
        done = true;
        rival.FinishGetUp();
        return false;
    }
}
