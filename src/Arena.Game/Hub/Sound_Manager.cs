using Arena.Engine;

namespace Arena.Game.Hub;

/// <summary>
/// Plays the scene's background music and the short sound effects, several of them with a haptic pulse. Muting
/// is the mixer's job: the two sources are routed to the "Music" and "Sound" groups in the scene.
/// </summary>
public sealed class Sound_Manager : Behaviour
{
    public const string NoMusicWarning = "Sound_Manager: No background audio source or clips assigned.";
    public const string NoEffectWarning = "Sound_Manager: The effects audio source or the clip to play is missing.";

    public static Sound_Manager? Instance
    {
        get => GameServices.Current.Singletons.Sound;
        private set => GameServices.Current.Singletons.Sound = value;
    }

    public AudioSource? BG_audioSource;
    public AudioClip[]? BG_AudioClips;
    public bool loopBackground = true;
    public bool playOnStart = true;
    public AudioSource? Player_Sfx_audioSource;
    public AudioClip? Hit_Sfx;
    public AudioClip? SwingWeapon;
    public AudioClip? GrabSfx;
    public AudioClip? CollectSFX;
    public AudioClip? StealSFX;
    public AudioClip? PlaceSFX;
    public AudioClip? buttonSFX;

    // The frame of a press that has ticked and whose handler has not yet asked for its own tick: a press whose
    // handler asks for the tick as well still ticks once.
    private int pressFrame = -1;

    protected override void Awake()
    {
        // Each scene brings its own manager; one left from an unloaded scene is destroyed and no longer counts.
        if (Instance.IsAlive() && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (playOnStart) PlayRandomBG_Music();
    }

    public void PlayRandomBG_Music()
    {
        var source = BG_audioSource;
        var clips = BG_AudioClips;
        if (!source.IsAlive() || clips is null || clips.Length == 0)
        {
            Log.Warning(NoMusicWarning);
            return;
        }
        source.Clip = clips[GameRandom.Range(0, clips.Length)];
        source.Loop = loopBackground;
        source.Play();
    }

    public void StopBG_Music()
    {
        if (BG_audioSource.IsAlive()) BG_audioSource.Stop();
    }

    public void PauseBG_Music()
    {
        if (BG_audioSource.IsAlive()) BG_audioSource.Pause();
    }

    public void ResumeBG_Music()
    {
        if (BG_audioSource.IsAlive()) BG_audioSource.UnPause();
    }

    public void PlayHit_Sfx()
    {
        PlaySFX(Hit_Sfx);
        Vibration.VibratePop();
    }

    public void PlaySwingWeapon_Sfx() => PlaySFX(SwingWeapon);

    public void PlayGrabSfx()
    {
        PlaySFX(GrabSfx);
        Vibration.VibratePop();
    }

    public void PlayStealSfx()
    {
        PlaySFX(StealSFX);
        Vibration.VibratePop();
    }

    public void PlayCollectCashSfx()
    {
        PlaySFX(CollectSFX);
        Vibration.VibratePop();
    }

    public void PlayPlaceSfx()
    {
        PlaySFX(PlaceSFX);
        Vibration.VibratePop();
    }

    /// <summary>
    /// The tick a button's handler asks for. The press has ticked already when it came through a HUD or menu
    /// button (<see cref="PlayButtonPress"/>): then this one is its echo and is left out.
    /// </summary>
    public void PlayButtonSound()
    {
        if (pressFrame == GameTime.FrameCount)
        {
            pressFrame = -1;
            return;
        }
        PlaySFX(buttonSFX);
    }

    /// <summary>
    /// The tick every button of the HUD and the menus gives when pressed, before its own listeners run: on the
    /// game's sound player in play, else on the scene's; silent in a scene without one.
    /// </summary>
    public static void PlayButtonPress()
    {
        var sound = Current;
        if (!sound.IsAlive()) return;
        sound.PlaySFX(sound.buttonSFX);
        sound.pressFrame = GameTime.FrameCount;
    }

    /// <summary>The game's sound player in play, else the scene's, else none.</summary>
    public static Sound_Manager? Current
    {
        get
        {
            var game = GameManager.instance;
            return game.IsAlive() && game.soundManager.IsAlive() ? game.soundManager : Instance;
        }
    }

    /// <summary>Plays one clip once on the effects source; effects overlap and never cut each other.</summary>
    public void PlaySFX(AudioClip? clip)
    {
        var source = Player_Sfx_audioSource;
        if (clip is null || !source.IsAlive())
        {
            Log.Warning(NoEffectWarning);
            return;
        }
        source.PlayOneShot(clip);
    }
}
