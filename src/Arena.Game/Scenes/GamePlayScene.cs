using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Content.Audio;
using Arena.Game.Core;
using Arena.Game.Services;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Scenes;

/// <summary>
/// Builds "GamePlay". The analytics manager comes before the game manager, so analytics has started by the time
/// the game manager's first frame sends "Gameplay_start".
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    public static void Build()
    {
        Lighting();
        Camera();
        Ground();
        ArenaPlaceholder.Build();

        AdsFacadeBuilder.EnsureExists();
        new SceneObject("TolmoAnalysisManager").AddComponent<TolmoAnalysisManager>();
        var sound = SoundManager();
        var hud = HudBuilder.Build();

        var respawnPoint = new SceneObject("RespawnPoint");
        respawnPoint.Transform.Position = new Vector3(-22f, 1f, 10f);

        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        gm.UI_MANAGER = hud;
        gm.soundManager = sound;
        gm.RespawnPosition = respawnPoint.Transform;
        gm.LookAround_Touchpad = GameEngine.Current!.Input.LookPad;
        var respawn = HudBuilder.FindRespawnButton(hud)!;
        gm.RespawnButton = respawn.SceneObject;
        respawn.OnClick.AddListener(gm.RespawnPlayer);
    }

    private static void Lighting()
    {
        var light = SceneLighting.Current;
        light.SunDirection = new Vector3(-0.5f, -1f, -0.35f);
        light.SunColor = new Color(1f, 0.95f, 0.84f);
        light.AmbientColor = new Color(0.45f, 0.5f, 0.62f);
        light.SkyTopColor = new Color(0.3f, 0.58f, 0.97f);
        light.SkyHorizonColor = new Color(0.82f, 0.91f, 1f);
        light.FogColor = new Color(0.82f, 0.91f, 1f);
        light.FogStart = 70f;
        light.FogEnd = 220f;
    }

    private static void Camera()
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 22f, 40f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
    }

    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        var shape = ground.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Plane;
        shape.Size = new Vector3(240f, 0f, 240f);
        shape.Color = new Color(0.45f, 0.74f, 0.38f);
        shape.CastShadow = false;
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
