using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Brainrots;
using Arena.Game.Content.Audio;
using Arena.Game.Core;
using Arena.Game.Services;
using Arena.Game.Player;
using Arena.Game.Ui.Hud;
using Arena.Game.World;

namespace Arena.Game.Scenes;

/// <summary>
/// Builds "GamePlay". The analytics manager comes before the game manager, so analytics has started by the time
/// the game manager's first frame sends "Gameplay_start".
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>The arena of the running scene, for the systems that attach to it.</summary>
    public static ArenaLayout? Layout { get; private set; }

    public static void Build()
    {
        ArenaBuilder.ApplyLighting();
        GameLayers.Apply();
        var layout = ArenaBuilder.Build();
        Layout = layout;
        var player = PlayerBuilder.Create(layout.PlayerStart.Position, layout.PlayerStart.Rotation);
        PlayerBuilder.CreateCamera(player);
        new SceneObject("CharacterManager").AddComponent<CharacterManager>().MainPlayer = player.SceneObject;

        AdsFacadeBuilder.EnsureExists();
        new SceneObject("TolmoAnalysisManager").AddComponent<TolmoAnalysisManager>();
        var sound = SoundManager();
        var hud = HudBuilder.Build();

        var respawnPoint = layout.PlayerBase.RespawnPoint.SceneObject;

        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        gm.UI_MANAGER = hud;
        gm.soundManager = sound;
        gm.RespawnPosition = respawnPoint.Transform;
        gm.LookAround_Touchpad = GameEngine.Current!.Input.LookPad;
        var respawn = HudBuilder.FindRespawnButton(hud)!;
        gm.RespawnButton = respawn.SceneObject;
        respawn.OnClick.AddListener(gm.RespawnPlayer);

        BrainrotSetup.Attach(layout, gm);
        Bases.BaseSetup.Attach(layout, player.SceneObject);
    }




    private static Sound_Manager SoundManager()
    {
        var clips = GameAudio.Clips;
        var root = new SceneObject("Sound_Manager");
        var music = new SceneObject("MusicSource", root).AddComponent<AudioSource>();
        music.MixerGroup = AudioMixer.Music;
        music.Volume = 0.55f;
        var effects = new SceneObject("SfxSource", root).AddComponent<AudioSource>();
        effects.MixerGroup = AudioMixer.Sound;

        var sound = root.AddComponent<Sound_Manager>();
        sound.BG_audioSource = music;
        sound.BG_AudioClips = clips.MusicTracks();
        sound.Player_Sfx_audioSource = effects;
        sound.Hit_Sfx = clips.Hit;
        sound.SwingWeapon = clips.Swing;
        sound.GrabSfx = clips.Grab;
        sound.CollectSFX = clips.Collect;
        sound.StealSFX = clips.Steal;
        sound.buttonSFX = clips.Button;
        return sound;
    }
}
