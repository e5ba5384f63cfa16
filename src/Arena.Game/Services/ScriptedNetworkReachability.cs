namespace Arena.Game.Services;

/// <summary>A network a test (or a run without a desktop) switches on and off by hand; online unless told.</summary>
public sealed class ScriptedNetworkReachability : INetworkReachability
{
    private volatile bool reachable = true;

    public bool IsReachable
    {
        get => reachable;
        set => reachable = value;
    }
}
