namespace Arena.Game.Menus;

/// <summary>The menus' run-wide flags and the coin event, kept on the run's services rather than on a class.</summary>
public sealed class MenuFlags
{
    /// <summary>A weapon ad's reward arrived in the main menu; read and cleared by the weapon step of the menu chain.</summary>
    public bool WatchedRewardedAd;

    public bool isFromStart;

    public Action<int>? CoinsChanged;
}
