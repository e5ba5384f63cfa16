using Arena.Engine;

namespace Arena.Game.Hazards;

/// <summary>
/// Wait objects by length, made the first time a length is asked for and reused after: a schedule that waits the
/// same few lengths over and over makes no garbage.
/// </summary>
internal sealed class ReusedWaits
{
    private readonly Dictionary<float, WaitSeconds> byLength = new();

    public WaitSeconds Of(float seconds)
    {
        if (!byLength.TryGetValue(seconds, out var wait))
        {
            wait = new WaitSeconds(seconds);
            byLength.Add(seconds, wait);
        }
        return wait;
    }
}
