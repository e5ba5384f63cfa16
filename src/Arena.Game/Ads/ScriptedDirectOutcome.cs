namespace Arena.Game.Ads;

/// <summary>
/// How one request to <see cref="ScriptedDirectNetwork"/> ends: filled, or failed with <see cref="Error"/>; after
/// <see cref="Latency"/> seconds of real time, or the network's own latency when that is null.
/// </summary>
public sealed record ScriptedDirectOutcome(DirectAdError? Error, double? Latency = null)
{
    public static ScriptedDirectOutcome Fill(double? latency = null) => new(null, latency);

    public static ScriptedDirectOutcome Fail(int code = 3, string message = "No fill.", double? latency = null) =>
        new(new DirectAdError(code, "scripted", message, "ScriptedAdapter"), latency);
}
