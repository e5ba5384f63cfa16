using Arena.Engine;
using Arena.Game.Content.Audio;
using Arena.Game.Hub;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Puts the sound player into the scene: a music source on the "Music" group with the game's loops, an effects
/// source on the "Sound" group, and the game's effect clips.
/// </summary>
public sealed class SoundSetup : IGameplayInstaller
{
    public const string Name = "Sound_Manager";

    public void Install(GameplayContext context)
    {
        var clips = GameAudio.Clips;
        var root = new SceneObject(Name);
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
        sound.PlaceSFX = clips.Place;
        sound.buttonSFX = clips.Button;
        context.Sound = sound;
    }
}
