using Arena.Engine;

namespace Arena.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised from code the first time it is asked for and shared from then on
/// (the clips are never changed after they are made).
/// </summary>
public sealed class GameAudio
{
    public const int SampleRate = 22050;

    private static readonly Lazy<GameAudio> Shared = new(() => new GameAudio(), LazyThreadSafetyMode.ExecutionAndPublication);

    private GameAudio()
    {
        // The two loops are most of the work and share nothing, so they are rendered side by side.
        AudioClip? sunny = null, night = null;
        Parallel.Invoke(
            () => sunny = MusicLoops.SunnyArena(SampleRate),
            () => night = MusicLoops.NightMarket(SampleRate));
        Music = new[] { sunny!, night! };
        Hit = SoundEffects.Hit(SampleRate);
        Swing = SoundEffects.Swing(SampleRate);
        Grab = SoundEffects.Grab(SampleRate);
        Collect = SoundEffects.Collect(SampleRate);
        Steal = SoundEffects.Steal(SampleRate);
        Place = SoundEffects.Place(SampleRate);
        Button = SoundEffects.Button(SampleRate);
    }

    public static GameAudio Clips => Shared.Value;

    public AudioClip Hit { get; }
    public AudioClip Swing { get; }
    public AudioClip Grab { get; }
    public AudioClip Collect { get; }
    public AudioClip Steal { get; }
    public AudioClip Place { get; }
    public AudioClip Button { get; }

    /// <summary>The background loops; hand out a copy of the array so no scene can reorder the shared one.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    public AudioClip[] MusicTracks()
    {
        var copy = new AudioClip[Music.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = Music[i];
        return copy;
    }
}
