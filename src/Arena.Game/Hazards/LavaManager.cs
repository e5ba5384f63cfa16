using System.Collections;
using Arena.Engine;
using Arena.Game.Brainrots;

namespace Arena.Game.Hazards;

/// <summary>
/// Floods every area of the scene together on a random schedule and counts each flood down on the HUD:
/// a quiet pause, "LAVA Coming in N seconds" once a second, "LAVA Incoming!" while the lava rises, then nothing
/// while it stays up and sinks.
/// </summary>
public sealed class LavaManager : Behaviour
{
    public const string IncomingText = "LAVA Incoming!";
    public const string ComingHead = "LAVA Coming in ";
    public const string ComingTail = " seconds";

    // One wait of a second for every countdown step of every manager.
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>Lower bound (inclusive) of the quiet pause before each flood, whole seconds.</summary>
    public int minDelay = 5;

    /// <summary>Upper bound (exclusive) of the quiet pause.</summary>
    public int maxDelay = 10;

    public float lavaWarningTime = 5f;
    public float lavaShowDuration = 5f;
    public float lavaStayDuration = 8f;
    public float lavaHideDuration = 3f;
    public Area[] lavaAreas = Array.Empty<Area>();
    public UiText lavaWarningText = null!;

    private readonly ReusedWaits waits = new();

    protected override void Start()
    {
        lavaWarningText.SceneObject.SetActive(false);
        // Every length the schedule can wait, made before play: a pause first drawn an hour in makes nothing then.
        for (int pause = minDelay; pause < maxDelay || pause == minDelay; pause++) waits.Of(pause);
        waits.Of(lavaShowDuration);
        waits.Of(lavaStayDuration + lavaHideDuration);
        StartRoutine(StartShowingLava());
    }

    /// <summary>The schedule: loops for the life of the scene.</summary>
    public IEnumerator StartShowingLava()
    {
        while (true)
        {
            yield return waits.Of(GameRandom.Range(minDelay, maxDelay));

            for (int i = 0; i < lavaAreas.Length; i++)
                lavaAreas[i].ShowLava(lavaWarningTime, lavaShowDuration, lavaStayDuration, lavaHideDuration);

            int n = CountdownStart(lavaWarningTime);
            lavaWarningText.SceneObject.SetActive(true);
            // Shown at least once, also for a warning time of 0 or less.
            do
            {
                lavaWarningText.SetText(ComingHead, n, ComingTail);
                yield return OneSecond;
                n--;
            } while (n > 0);

            lavaWarningText.Text = IncomingText;
            yield return waits.Of(lavaShowDuration);

            lavaWarningText.SceneObject.SetActive(false);
            yield return waits.Of(lavaStayDuration + lavaHideDuration);
        }
    }

    /// <summary>The first N of the countdown: the warning time rounded to the nearest whole number, halves to the even one.</summary>
    public static int CountdownStart(float warningTime) => (int)MathF.Round(warningTime, MidpointRounding.ToEven);
}
