namespace Arena.Engine;

/// <summary>
/// The running engine's mixer: exposed volume parameters in decibels, one per group, "Music" and "Sound",
/// 0 dB by default. −80 dB or less is silence.
/// </summary>
public static class AudioMixer
{
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    /// <summary>Sets an exposed parameter (clamped to −80..20 dB); false, with a warning, for an unknown one.</summary>
    public static bool SetFloat(string parameter, float dB)
    {
        var engine = GameEngine.Current;
        return engine is not null && engine.GetSystem<AudioSystem>().Mixer.Set(parameter, dB);
    }

    public static bool GetFloat(string parameter, out float dB)
    {
        var engine = GameEngine.Current;
        if (engine is null)
        {
            dB = 0f;
            return false;
        }
        return engine.GetSystem<AudioSystem>().Mixer.TryGet(parameter, out dB);
    }

    /// <summary>Puts a parameter back to its default of 0 dB.</summary>
    public static void ClearFloat(string parameter) => GameEngine.Current?.GetSystem<AudioSystem>().Mixer.Clear(parameter);

    /// <summary>The amplitude factor of a group's volume (0 at −80 dB, 1 at 0 dB, 1 for groups the mixer does not know).</summary>
    public static float LinearGain(string group)
    {
        if (!GetFloat(group, out float dB)) return 1f;
        return DecibelsToGain(dB);
    }

    public static float DecibelsToGain(float dB) => dB <= MinDecibels ? 0f : MathF.Pow(10f, dB / 20f);
}
