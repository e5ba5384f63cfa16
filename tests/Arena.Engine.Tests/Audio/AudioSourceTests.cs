/*
 * Checks what an AudioSource does on play, pause and stop, without listening to any sound. The
 * clips are silent and have a set length, so playback is followed through the source's own state
 * and time as the host advances. Calls on a source show up in two places on the host's audio
 * system: a history that tests read by index or count, and a queue of commands for the output that
 * tests drain with TryDequeue. A ComponentHost must be open before a source is made.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class AudioSourceTests
{
    private static AudioSource MakeSource(string name, AudioClip? clip = null, string group = AudioMixer.Sound)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.MixerGroup = group;
        return source;
    }

    [Fact]
    public void History_records_each_call_with_clip_source_and_group()
    {
        using var h = new ComponentHost();
        var theme = AudioClip.Silence("theme", 30f);
        var hit = AudioClip.Silence("hit", 0.2f);
        var music = MakeSource("BG", theme, AudioMixer.Music);
        var sfx = MakeSource("SFX");

        music.Play();
        // Stepping between the first and second call puts them in different frames, which the last
        // assertion relies on when it compares frame numbers.
        h.Host.Step();
        // The source has no clip of its own, so the name hit in the history must come from the
        // clip passed to the one-shot.
        sfx.PlayOneShot(hit);
        music.Pause();
        music.UnPause();
        music.Stop();

        var got = new List<(AudioEventKind, string, string, string)>();
        foreach (var e in h.Audio.History) got.Add((e.Kind, e.ClipName, e.SourceName, e.MixerGroup));
        Assert.Equal(new[]
        {
            (AudioEventKind.Play, "theme", "BG", "Music"),
            (AudioEventKind.OneShot, "hit", "SFX", "Sound"),
            (AudioEventKind.Pause, "theme", "BG", "Music"),
            (AudioEventKind.UnPause, "theme", "BG", "Music"),
            (AudioEventKind.Stop, "theme", "BG", "Music"),
        }, got);
        Assert.True(h.Audio.History[1].Frame > h.Audio.History[0].Frame);
    }

    [Fact]
    public void Two_one_shots_in_one_frame_both_sound()
    {
        using var h = new ComponentHost();
        var sfx = MakeSource("SFX");
        var grab = AudioClip.Silence("grab", 0.5f);
        var cash = AudioClip.Silence("cash", 1.0f);

        sfx.PlayOneShot(grab);
        sfx.PlayOneShot(cash, 0.5f);

        // The history is checked first, then the queue; draining the queue shows that the second
        // one-shot did not replace the first and that each kept its own volume.
        Assert.Equal(1, h.Audio.Count(AudioEventKind.OneShot, "grab"));
        Assert.Equal(1, h.Audio.Count(AudioEventKind.OneShot, "cash"));
        var commands = new List<AudioCommand>();
        while (h.Audio.TryDequeue(out var cmd)) commands.Add(cmd);
        Assert.Equal(new[] { ("grab", 1f), ("cash", 0.5f) },
            new[] { (commands[0].Clip!.Name, commands[0].Volume), (commands[1].Clip!.Name, commands[1].Volume) });

        // At 0.75 seconds the 0.5 second clip is over and the 1 second clip is not; at 1.25 both
        // are, and the source stops counting as playing.
        h.Host.Advance(0.75);
        Assert.True(sfx.IsPlaying);   // the longer one still sounds
        h.Host.Advance(0.5);
        Assert.False(sfx.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_clip_ends_after_its_length_unless_it_loops(bool loop, bool playingAfter)
    {
        using var h = new ComponentHost();
        var source = MakeSource("BG", AudioClip.Silence("theme", 1f));
        source.Loop = loop;

        source.Play();
        h.Host.Advance(0.5);
        Assert.True(source.IsPlaying);
        // This brings the total to 1.5 seconds, past the end of the 1 second clip, so only looping
        // can keep the source playing.
        h.Host.Advance(1.0);

        Assert.Equal(playingAfter, source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_in_real_time_and_pausing_holds_the_position()
    {
        using var h = new ComponentHost();
        var source = MakeSource("BG", AudioClip.Silence("theme", 10f));
        source.Play();
        GameTime.TimeScale = 0f; // a HUD panel is open: the music goes on
        h.Host.Advance(1.0);
        Assert.Equal(1f, source.Time, 1);

        source.Pause();
        h.Host.Advance(1.0);
        Assert.Equal((false, true), (source.IsPlaying, source.IsPaused));
        // The position still reads 1 after a second spent paused, so the second after UnPause
        // brings it to 2, not 3.
        Assert.Equal(1f, source.Time, 1);

        source.UnPause();
        h.Host.Advance(1.0);
        Assert.Equal(2f, source.Time, 1);

        // Play starts again from the beginning, unlike UnPause, which continues from the held
        // position.
        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Global_pause_freezes_every_source_and_tells_the_output()
    {
        using var h = new ComponentHost();
        var source = MakeSource("BG", AudioClip.Silence("theme", 10f));
        source.Play();
        h.Host.Advance(0.5);

        // The pause is a static switch, not a call on the source, so the source's time stays at
        // 0.5 although a further second passes.
        AudioListener.Pause = true;
        h.Host.Advance(1.0);
        Assert.True(h.Audio.GlobalPause);
        Assert.Equal(0.5f, source.Time, 1);
        AudioListener.Pause = false;

        var kinds = new List<(AudioCommandKind, bool)>();
        // The queue also holds the command from Play, so the loop keeps just the global pause
        // commands, one for each change of the switch.
        while (h.Audio.TryDequeue(out var cmd))
            if (cmd.Kind == AudioCommandKind.GlobalPause) kinds.Add((cmd.Kind, cmd.Paused));
        Assert.Equal(new[] { (AudioCommandKind.GlobalPause, true), (AudioCommandKind.GlobalPause, false) }, kinds);
    }

    [Fact]
    public void An_inactive_source_plays_nothing_and_deactivating_a_playing_one_stops_it()
    {
        using var h = new ComponentHost();
        var source = MakeSource("BG", AudioClip.Silence("theme", 10f));
        source.SceneObject.SetActive(false);
        source.Play();
        // Play on an inactive object leaves no history entry, just a warning.
        Assert.Empty(h.Audio.History);
        Assert.Equal(1, h.Host.Logged.Count(LogLevel.Warning));

        source.SceneObject.SetActive(true);
        source.Play();
        // Emptying the queue removes the command from Play, so the next one dequeued must come
        // from the deactivation.
        while (h.Audio.TryDequeue(out _)) { }
        source.SceneObject.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.True(h.Audio.TryDequeue(out var stop));
        Assert.Equal((AudioCommandKind.Stop, source.Id), (stop.Kind, stop.SourceId));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled()
    {
        using var h = new ComponentHost();
        var obj = new SceneObject("Ambience");
        // The object is switched off before the component is added, so Clip and PlayOnAwake are
        // already set when SetActive(true) enables the source.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = AudioClip.Silence("wind", 5f);
        source.PlayOnAwake = true;

        obj.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(1, h.Audio.Count(AudioEventKind.Play, "wind"));
    }

    [Fact]
    public void History_keeps_only_the_newest_calls()
    {
        using var h = new ComponentHost();
        var sfx = MakeSource("SFX");
        var clip = AudioClip.Silence("tick", 0.01f);
        // With the Stop that follows, this makes 11 calls more than the history can hold, so the
        // oldest entries must give way and the Stop must be the newest.
        for (int i = 0; i < AudioSystem.HistoryCapacity + 10; i++) sfx.PlayOneShot(clip, i / 1000f);
        sfx.Stop();

        Assert.Equal(AudioSystem.HistoryCapacity, h.Audio.History.Count);
        Assert.Equal(AudioEventKind.Stop, h.Audio.History[^1].Kind);
        Assert.Equal(AudioEventKind.Stop, h.Audio.Last!.Value.Kind);
    }
}
