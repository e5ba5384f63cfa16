namespace Arena.Game.Ads;

/// <summary>How a scripted ad network answers one load: loaded, failed with an error code, or never.</summary>
public readonly record struct ScriptedLoad(ScriptedLoadResult Result, int ErrorCode, double Latency)
{
    public static ScriptedLoad Succeeds(double latency = 0) => new(ScriptedLoadResult.Loaded, 0, latency);

    public static ScriptedLoad Fails(int errorCode, double latency = 0) => new(ScriptedLoadResult.Failed, errorCode, latency);

    public static ScriptedLoad NeverAnswers => new(ScriptedLoadResult.NoAnswer, 0, 0);
}

public enum ScriptedLoadResult
{
    Loaded = 0,
    Failed = 1,
    NoAnswer = 2,
}
