/*
 * Holds one decibel value per parameter name for AudioMixer, which reaches it through the engine's
 * AudioSystem. The set of names is fixed at construction, since Set and Clear only touch existing
 * keys.
 */
namespace Arena.Engine;

/// <summary>The mixer's exposed parameters on one engine.</summary>
internal sealed class MixerState
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal)
    {
        [AudioMixer.Music] = 0f,
        [AudioMixer.Sound] = 0f,
    };
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public bool Set(string parameter, float dB)
    {
        if (parameter is null || !values.ContainsKey(parameter))
        {
            WarnUnknown(parameter);
            return false;
        }
        // Math.Clamp passes NaN through, so it is refused here and the old value stays.
        if (float.IsNaN(dB)) return false;
        // For example, 30 is stored as 20, and -100 as -80, which DecibelsToGain turns into 0.
        values[parameter] = Math.Clamp(dB, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
        return true;
    }

    public bool TryGet(string parameter, out float dB)
    {
        // Unlike Set, an unknown name gives no warning; LinearGain then uses a gain of 1.
        if (parameter is not null && values.TryGetValue(parameter, out dB)) return true;
        dB = 0f;
        return false;
    }

    public void Clear(string parameter)
    {
        if (parameter is not null && values.ContainsKey(parameter)) values[parameter] = 0f;
    }

    private void WarnUnknown(string? parameter)
    {
        var key = parameter ?? "";
        if (warned.Add(key)) Log.Warning($"AudioMixer: no exposed parameter named '{key}'.");
    }
}
