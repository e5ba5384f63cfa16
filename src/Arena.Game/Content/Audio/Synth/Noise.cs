namespace Arena.Game.Content.Audio.Synth;

/// <summary>
/// White noise from a fixed seed. The sounds come out the same on every run, and the game's own random source
/// is left untouched so seeded play stays repeatable.
/// </summary>
internal struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample in [-1, 1].</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x / (float)uint.MaxValue) * 2f - 1f;
    }
}
