namespace Arena.Game.Services;

/// <summary>Whether the machine can reach a network; the internet check and the ad layer read it.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
