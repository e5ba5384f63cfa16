using System.Collections;

namespace Arena.Game.Bases;

/// <summary>
/// A base's door countdown as a routine body that is started again on every lock, so locking the door makes
/// nothing: while the door is locked and seconds remain, it waits a real second and counts one down; then it
/// forgets its handle and, if the door is still locked, opens it.
/// </summary>
internal sealed class DoorCountdownRun : IEnumerator
{
    private readonly BaseManager owner;
    private bool waited;

    public DoorCountdownRun(BaseManager owner) => this.owner = owner;

    /// <summary>From the top: the next step checks the lock before any wait.</summary>
    public void Restart() => waited = false;

    public object? Current => BaseManager.OneRealSecond;

    public bool MoveNext()
    {
        if (waited)
        {
            owner._remaining--;
            owner.UpdateCountdownText(owner._remaining);
        }
        if (owner.isLocked && owner._remaining > 0)
        {
            waited = true;
            return true;
        }
        waited = false;
        owner._countdownCo = null;
        if (owner.isLocked) owner.UnlockNow();
        return false;
    }

    public void Reset() => Restart();
}
