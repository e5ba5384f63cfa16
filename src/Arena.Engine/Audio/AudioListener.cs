namespace Arena.Engine;

/// <summary>The ear of the scene; pausing it pauses every source of the running engine.</summary>
public static class AudioListener
{
    public static bool Pause
    {
        get => GameEngine.Current?.TryGetSystem<AudioSystem>()?.GlobalPause ?? false;
        set
        {
            var engine = GameEngine.Current;
            if (engine is not null) engine.GetSystem<AudioSystem>().GlobalPause = value;
        }
    }
}
