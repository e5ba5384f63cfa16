/*
 * Checks the sound manager through what the audio system records: plays and one-shots land in its
 * History, and the tests count entries by kind and clip name. Tests of the whole game take the
 * manager from the loaded scene, while tests of missing or single clips start a session without a
 * scene and build a manager with Bare. Vibration pulses are counted in a static number, so they
 * are compared with a value read just before the action.
 */
using Arena.Engine;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Core;

[Collection("Game")]
public sealed class SoundManagerTests
{
    /// <summary>
    /// Copies the matching History entries, in order, into a new list, so a list already taken does
    /// not grow with later sounds. Nothing is cleared, so a caller interested in one action has to
    /// take a count before it.
    /// </summary>
    private static List<AudioEvent> Played(GameSession game, AudioEventKind kind)
    {
        var list = new List<AudioEvent>();
        foreach (var e in game.Host.Engine.GetSystem<AudioSystem>().History)
            if (e.Kind == kind) list.Add(e);
        return list;
    }

    /// <summary>A bare manager with its two sources, outside any game scene.</summary>
    private static Sound_Manager Bare(AudioClip[]? music, bool playOnStart)
    {
        var root = new SceneObject("Sounds");
        var sound = root.AddComponent<Sound_Manager>();
        sound.BG_audioSource = new SceneObject("Music", root).AddComponent<AudioSource>();
        sound.Player_Sfx_audioSource = new SceneObject("Sfx", root).AddComponent<AudioSource>();
        // The fields are filled in after AddComponent, so code that runs while the component is
        // being added does not see them yet. They have to be set before the caller steps the host.
        // Music may be null or empty, and no effect clips are assigned here.
        sound.BG_AudioClips = music;
        sound.playOnStart = playOnStart;
        return sound;
    }

    [Fact]
    public void The_game_starts_one_of_its_music_loops_on_the_music_group()
    {
        using var game = new GameSession();
        var sound = game.Find<Sound_Manager>();

        var plays = Played(game, AudioEventKind.Play);
        // Single also proves that the start triggers one play and not two. The choice is random,
        // so either clip name is accepted below.
        var play = Assert.Single(plays);
        Assert.Contains(play.ClipName, new[] { "music_sunny_arena", "music_night_market" });
        Assert.Equal("Music", play.MixerGroup);
        Assert.True(sound.BG_audioSource!.Loop);
        Assert.Equal("Sound", sound.Player_Sfx_audioSource!.MixerGroup);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays()
    {
        using var game = new GameSession();
        var first = game.Find<Sound_Manager>();

        var second = new SceneObject("Second").AddComponent<Sound_Manager>();

        // No frame is stepped between adding the second manager and this check, so it has to give
        // way while it is being added, not on a later update.
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, Sound_Manager.Instance);
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void The_next_scene_brings_its_own_manager()
    {
        using var game = new GameSession();
        var first = game.Find<Sound_Manager>();

        game.Host.LoadScene("GamePlay");

        // The old manager has to be gone and the new one registered as Instance; if the old one
        // still held the place, the new one would destroy itself as in the test above.
        Assert.False(first.IsAlive());
        Assert.True(Sound_Manager.Instance.IsAlive());
        Assert.NotSame(first, Sound_Manager.Instance);
    }

    [Fact]
    public void No_music_clips_warns_and_plays_nothing()
    {
        using var game = new GameSession(loadScene: false);
        Bare(Array.Empty<AudioClip>(), playOnStart: true);

        // The manager acts on playOnStart when the host runs a frame, so the warning is looked for
        // only after this step.
        game.Host.Step();

        Assert.True(game.Host.Logged.Contains(LogLevel.Warning, "Sound_Manager: No background audio source or clips assigned."));
        Assert.Empty(Played(game, AudioEventKind.Play));
    }

    [Fact]
    public void With_one_clip_that_clip_always_plays()
    {
        using var game = new GameSession(loadScene: false);
        var only = AudioClip.Silence("only", 1f);
        var sound = Bare(new[] { only }, playOnStart: false);
        game.Host.Step();
        // With playOnStart off the first frame must leave the history empty, which makes the five
        // plays counted below come from the loop alone.
        Assert.Empty(Played(game, AudioEventKind.Play));

        for (int i = 0; i < 5; i++) sound.PlayRandomBG_Music();

        var plays = Played(game, AudioEventKind.Play);
        Assert.Equal(5, plays.Count);
        Assert.All(plays, p => Assert.Equal("only", p.ClipName));
    }

    /// <summary>
    /// The number is how many vibration pulses the effect gives. Hit, grab, steal and collect pulse
    /// once even when there is no clip to play; swing and button do not pulse at all.
    /// </summary>
    [Theory]
    [InlineData("Hit", 1)]
    [InlineData("Grab", 1)]
    [InlineData("Steal", 1)]
    [InlineData("Collect", 1)]
    [InlineData("Swing", 0)]
    [InlineData("Button", 0)]
    public void A_missing_effect_warns_and_the_pulse_still_comes(string effect, int pulses)
    {
        using var game = new GameSession(loadScene: false);
        var sound = Bare(null, playOnStart: false);
        // The pulse count is static and carries over from earlier tests, so only the difference is
        // meaningful.
        int before = Vibration.PulseCount;

        Play(sound, effect);

        Assert.True(game.Host.Logged.Contains(LogLevel.Warning, Sound_Manager.NoEffectWarning));
        Assert.StartsWith("Sound_Manager: ", Sound_Manager.NoEffectWarning);
        Assert.Equal(before + pulses, Vibration.PulseCount);
        Assert.Empty(Played(game, AudioEventKind.OneShot));
    }

    [Fact]
    public void Effects_started_in_one_frame_all_sound()
    {
        using var game = new GameSession();
        var sound = game.Find<Sound_Manager>();
        int before = Vibration.PulseCount;

        sound.PlayCollectCashSfx();
        sound.PlayCollectCashSfx();
        sound.PlayHit_Sfx();

        // No frame passes between the three calls, so the second collect must neither replace nor
        // merge with the first. The pulses add up in the same way: 2 collects + 1 hit = 3.
        var shots = Played(game, AudioEventKind.OneShot);
        Assert.Equal(2, shots.FindAll(e => e.ClipName == "collect").Count);
        Assert.Single(shots, e => e.ClipName == "hit");
        Assert.All(shots, e => Assert.Equal("Sound", e.MixerGroup));
        Assert.Equal(before + 3, Vibration.PulseCount);
        Assert.True(sound.Player_Sfx_audioSource!.IsPlaying);
    }

    /// <summary>
    /// The second value names a button to press first: the camera and services buttons become
    /// active only once the settings are open. Null means the button can be pressed straight from
    /// the HUD.
    /// </summary>
    [Theory]
    [InlineData("SettingsBtn", null)]         // its handler asks for the tick as well: still one
    [InlineData("SpeedShopBtn", null)]
    [InlineData("PauseBtn", null)]
    [InlineData("FollowCameraBtn", "SettingsBtn")]
    [InlineData("ServicesBtn", "SettingsBtn")]
    public void Every_button_press_of_the_hud_and_its_panels_ticks_once(string button, string? opened)
    {
        using var game = new GameSession();
        game.Advance(0.2);
        if (opened is not null) Press(game, opened);
        // Taken after the opening press, so that press's own tick is not counted.
        int before = Ticks(game);

        Press(game, button);

        Assert.Equal(before + 1, Ticks(game));
    }

    private static int Ticks(GameSession game) => Played(game, AudioEventKind.OneShot).FindAll(e => e.ClipName == "button").Count;

    private static void Press(GameSession game, string name)
    {
        // Inactive buttons are passed over, so a button inside a closed panel counts as missing
        // and throws here instead of being clicked unseen.
        var button = game.Host.FindAll<UiButton>().Find(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"No active button '{name}'.");
        button.Click();
        // One frame is run so that whatever the click set going has happened before the caller
        // counts ticks or looks for the next button.
        game.Host.Step();
    }

    [Fact]
    public void Stop_pause_and_resume_work_on_the_music_and_are_silent_without_it()
    {
        using var game = new GameSession();
        var sound = game.Find<Sound_Manager>();
        var music = sound.BG_audioSource!;

        sound.PauseBG_Music();
        Assert.True(music.IsPaused);
        sound.ResumeBG_Music();
        Assert.True(music.IsPlaying);
        sound.StopBG_Music();
        Assert.False(music.IsPlaying);

        // With the source gone the three calls must return without throwing, and the unchanged
        // warning count shows that they do not log either.
        sound.BG_audioSource = null;
        int warnings = game.Host.Logged.Count(LogLevel.Warning);
        sound.StopBG_Music();
        sound.PauseBG_Music();
        sound.ResumeBG_Music();
        Assert.Equal(warnings, game.Host.Logged.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Turns the names in the theory's rows into calls. An unknown name matches no case and plays
    /// nothing, so a misspelt row shows up as a missing warning.
    /// </summary>
    private static void Play(Sound_Manager sound, string effect)
    {
        switch (effect)
        {
            case "Hit": sound.PlayHit_Sfx(); break;
            case "Grab": sound.PlayGrabSfx(); break;
            case "Steal": sound.PlayStealSfx(); break;
            case "Collect": sound.PlayCollectCashSfx(); break;
            case "Swing": sound.PlaySwingWeapon_Sfx(); break;
            case "Button": sound.PlayButtonSound(); break;
        }
    }
}
