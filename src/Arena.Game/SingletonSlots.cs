using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Player;
using Arena.Game.Services;
using Arena.Game.Shops;

namespace Arena.Game;

/// <summary>
/// Where the once-per-app and once-per-scene behaviours of one run are kept; each class's <c>instance</c> or
/// <c>Instance</c> reads and writes its slot here.
/// </summary>
public sealed class SingletonSlots
{
    private readonly Dictionary<Type, Behaviour> byType = new();

    public GameManager? GameManager;
    public UI_Handler? Hud;
    public Sound_Manager? Sound;
    public CharacterManager? Characters;
    public AdsManager? Ads;
    public AdController? AdController;
    public TolmoDirectAds? DirectAds;
    public TolmoAnalysisManager? Analytics;
    public MenuManager? Menu;
    public MainMenu? MainMenu;
    public SpeedUpgradeShop? SpeedShop;
    public JumpUpgradeShop? JumpShop;

    /// <summary>The slot of a <see cref="GenericSingletonClass{T}"/>, one per type.</summary>
    public T? Of<T>() where T : Behaviour => byType.TryGetValue(typeof(T), out var b) ? (T)b : null;

    public void Set<T>(T? value) where T : Behaviour
    {
        if (value is null) byType.Remove(typeof(T));
        else byType[typeof(T)] = value;
    }
}
