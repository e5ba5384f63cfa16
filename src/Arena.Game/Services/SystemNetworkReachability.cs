using System.Net.NetworkInformation;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// The machine's own answer: some interface other than the loopback is up. Asking the system walks every network
/// interface, so the answer is kept and renewed when the system reports a change, and at most once a second where
/// it cannot report changes; the internet check reads it every frame.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability, IDisposable
{
    public const double RefreshSeconds = 1.0;

    private readonly bool watching;
    private volatile bool reachable;
    private long checkedAt;

    public SystemNetworkReachability()
    {
        reachable = Query();
        checkedAt = Environment.TickCount64;
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnChanged;
            watching = true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            Log.Info("Network changes are not reported here; reachability is asked once a second.");
        }
    }

    public bool IsReachable
    {
        get
        {
            if (!watching)
            {
                long now = Environment.TickCount64;
                if (now - checkedAt >= RefreshSeconds * 1000)
                {
                    checkedAt = now;
                    reachable = Query();
                }
            }
            return reachable;
        }
    }

    public void Dispose()
    {
        if (watching) NetworkChange.NetworkAvailabilityChanged -= OnChanged;
    }

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs e) => reachable = e.IsAvailable;

    private static bool Query()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
