using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio system asks for. Without a sound device (a headless machine) the game simply
/// runs silent.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    public bool Available { get; private set; }

    public void Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            Available = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            Available = false;
            Log.Warning($"No audio device, running silent: {e.Message}");
        }
        if (!Available) Log.Info("No audio device, running silent.");
    }

    public void Pump(GameEngine engine)
    {
    }

    public void Dispose()
    {
        if (Available) Raylib.CloseAudioDevice();
        Available = false;
    }
}
