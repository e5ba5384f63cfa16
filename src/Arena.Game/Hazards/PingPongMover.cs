using System.Collections;
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Hazards;

/// <summary>
/// Carries a hazard from <see cref="pointA"/> to <see cref="pointB"/> at a steady speed, jumps back to A and runs
/// again, counting each run down on its own warning panel.
/// </summary>
public sealed class PingPongMover : Behaviour
{
    public const string InProgressText = "<color=green>WAVE IN PROGRESS</color>";
    public const string ComingHead = "Wave Coming in : <color=green>";
    public const string ComingTail = "</color>";

    public Transform? pointA;
    public Transform? pointB;
    public float moveSpeed = 2f;
    public float arriveThreshold = 0.05f;
    public float initialDelay = 1f;
    public float inBetweenDelay = 5f;
    public SceneObject? WarningObj;
    public TextLabel3D? warning;
    public float warningDuration = 5f;

    private readonly ReusedWaits waits = new();

    // The whole seconds last written (none while the label shows something else), so it is only rewritten when they change.
    private int? shownSeconds;

    protected override void Start()
    {
        if (pointA is null || pointB is null)
        {
            Log.Error(SceneObject.Name + ": Point A or Point B is not assigned.");
            Enabled = false;
            return;
        }
        WarningObj?.SetActive(false);
        Transform.Position = pointA.Position;
        StartRoutine(MoveLoop());
    }

    /// <summary>Warn, run to B, jump back to A, warn again: for the life of the scene.</summary>
    public IEnumerator MoveLoop()
    {
        // The countdown is stepped here rather than started as a routine of its own, so a run makes no garbage.
        var countdown = new Countdown(this, initialDelay);
        while (countdown.MoveNext()) yield return countdown.Current;

        while (true)
        {
            if (warning is not null) warning.Text = InProgressText;
            shownSeconds = null;
            while (true)
            {
                var target = pointB!.Position;
                var position = Transform.Position;
                if (Vector3.Distance(position, target) <= arriveThreshold) break;
                Transform.Position = MoveTowards(position, target, moveSpeed * GameTime.DeltaTime);
                yield return null;
            }
            Transform.Position = pointB!.Position;
            WarningObj?.SetActive(false);
            Transform.Position = pointA!.Position;
            countdown = new Countdown(this, inBetweenDelay);
            while (countdown.MoveNext()) yield return countdown.Current;
        }
    }

    /// <summary>The warning before a run: quiet until <see cref="warningDuration"/> is left, then the panel and the seconds.</summary>
    public IEnumerator WarningCountdown(float totalDelay)
    {
        var countdown = new Countdown(this, totalDelay);
        while (countdown.MoveNext()) yield return countdown.Current;
    }

    private void ShowSeconds(float remaining)
    {
        if (warning is null) return;
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        warning.SetText(ComingHead, seconds, ComingTail);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }

    /// <summary>The steps of one warning countdown, as a value the move loop steps in place.</summary>
    private struct Countdown
    {
        private readonly PingPongMover mover;
        private readonly float totalDelay;
        private float remaining;
        private int phase;

        public Countdown(PingPongMover mover, float totalDelay)
        {
            this.mover = mover;
            this.totalDelay = totalDelay;
            remaining = totalDelay;
            phase = 0;
            Current = null;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (phase)
            {
                case 0:
                    if (totalDelay <= 0f) return Done();
                    phase = 1;
                    if (totalDelay > mover.warningDuration)
                    {
                        Current = mover.waits.Of(totalDelay - mover.warningDuration);
                        return true;
                    }
                    goto case 1;
                case 1:
                    if (totalDelay > mover.warningDuration) remaining = mover.warningDuration;
                    mover.WarningObj?.SetActive(true);
                    phase = 2;
                    goto case 2;
                case 2:
                    if (remaining <= 0f) return Done();
                    mover.ShowSeconds(remaining);
                    remaining -= GameTime.DeltaTime;
                    Current = null;
                    return true;
                default:
                    return false;
            }
        }

        private bool Done()
        {
            phase = 3;
            Current = null;
            return false;
        }
    }
}
