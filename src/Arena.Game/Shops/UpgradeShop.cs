using System.Globalization;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;

namespace Arena.Game.Shops;

/// <summary>
/// What the speed and jump shops share: three slots bought with cash or with watched ads, prices that double for
/// every upgrade, and the level, prices and ad counts kept in the preference store.
/// </summary>
public abstract class UpgradeShop : Behaviour
{
    public const int UPGRADE_MULTIPLIER = 2;

    /// <summary>The dearest a price gets: doubling stops here instead of wrapping round into a negative price.</summary>
    public const int PriceCap = int.MaxValue;

    public int[] upgradeCosts = { 10, 50, 100 };
    public int[] upgradeAmounts = { 1, 5, 10 };
    public int[] upgradePrices = new int[3];
    public int[] adsRequired = { 0, 0, 0 };
    public int[] adsWatched = new int[3];
    public UpgradeBarProps[] upgradeBars = Array.Empty<UpgradeBarProps>();

    /// <summary>Another shop of this kind was live first; this one removed itself.</summary>
    protected bool duplicate;

    /// <summary>The level this shop raises.</summary>
    protected abstract int Level { get; set; }

    protected abstract string LevelKey { get; }

    protected abstract string CostKey(int slot);

    protected abstract string AdsKey { get; }

    /// <summary>The placement of the rewarded ad a bar's watch-ad button asks for.</summary>
    protected abstract string WatchAdPlacement { get; }

    protected abstract string UpgradedLog { get; }

    /// <summary>Tells the player's controller the value it is to use now.</summary>
    protected abstract void Announce();

    /// <summary>The live shop of this kind, the class-level <c>Instance</c> of the subclass.</summary>
    protected abstract UpgradeShop? Registered { get; set; }

    /// <summary>The shop exists once per scene: a second copy removes itself before it does anything.</summary>
    protected override void Awake()
    {
        var live = Registered;
        if (live.IsAlive() && live != this)
        {
            duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        Registered = this;
    }

    protected override void OnDestroy()
    {
        if (Registered == this) Registered = null;
    }

    protected override void Start()
    {
        if (duplicate) return;
        LoadPlayerData();
        SetUIData();
    }

    public int SlotCount => upgradePrices.Length;

    public void UpgradeSpeedSlot1() => UpgradeSpeedSlot(0, false);
    public void UpgradeSpeedSlot2() => UpgradeSpeedSlot(1, false);
    public void UpgradeSpeedSlot3() => UpgradeSpeedSlot(2, false);

    /// <summary>The first price of slot 1, or 200 for a shop without slots.</summary>
    public int GetBaseSpeedUpgradeCost() => upgradeCosts.Length > 0 ? upgradeCosts[0] : 200;

    public void LoadPlayerData()
    {
        for (int i = 0; i < upgradePrices.Length; i++)
        {
            int first = i < upgradeCosts.Length ? upgradeCosts[i] : PriceCap;
            var key = CostKey(i);
            upgradePrices[i] = PreferenceStore.HasKey(key) ? Sane(PreferenceStore.GetInt(key, first)) : first;
        }
        for (int i = 0; i < adsWatched.Length; i++) adsWatched[i] = PreferenceStore.GetInt(AdsKey + i.ToString(CultureInfo.InvariantCulture), 0);
        Level = PreferenceStore.GetInt(LevelKey, Level);
        Announce();
    }

    /// <summary>
    /// A stored price below 1 can only be one that doubled past the largest number and wrapped; paying it would add
    /// cash. It counts as the dearest price instead.
    /// </summary>
    private static int Sane(int price) => price < 1 ? PriceCap : price;

    public void SavePlayerData()
    {
        PreferenceStore.SetInt(LevelKey, Level);
        for (int i = 0; i < upgradePrices.Length; i++) PreferenceStore.SetInt(CostKey(i), upgradePrices[i]);
        PreferenceStore.Save();
    }

    public void SetUIData()
    {
        for (int i = 0; i < upgradeBars.Length && i < upgradePrices.Length; i++) ShowBar(i);
    }

    private void ShowBar(int i)
    {
        var bar = upgradeBars[i];
        if (bar.priceText is not null) bar.priceText.Text = GameManager.FormatMoney(upgradePrices[i]);
        int amount = i < upgradeAmounts.Length ? upgradeAmounts[i] : 0;
        if (bar.speedUpgradeText is not null) bar.speedUpgradeText.Text = Level + " > " + ((long)Level + amount);
        ShowAdCount(i);
    }

    private void ShowAdCount(int i)
    {
        if (i < upgradeBars.Length && upgradeBars[i].adcountText is { } text) text.Text = adsWatched[i] + "/" + Required(i);
    }

    private int Required(int i) => i < adsRequired.Length ? adsRequired[i] : 0;

    /// <summary>Buys one upgrade of a slot; from a watched ad no cash is taken. A price the cash cannot cover is refused.</summary>
    public void UpgradeSpeedSlot(int index, bool isFromRewarded)
    {
        if (index < 0 || index >= upgradePrices.Length) return;
        var gm = GameManager.instance;
        if (!isFromRewarded)
        {
            if (!gm.IsAlive() || gm.PlayerCash < upgradePrices[index])
            {
                Log.Info("Not enough currency for this upgrade!");
                return;
            }
            UpdateCurrency(-upgradePrices[index]);
        }
        int amount = index < upgradeAmounts.Length ? upgradeAmounts[index] : 0;
        UpdateSpeedAmount(amount);
        UpgradeSpeed(amount);
        SavePlayerData();
        int cash = gm.IsAlive() ? gm.PlayerCash : 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Speed upgraded! Current speed: {0}, Price for next upgrade: {1}, Current currency: {2}", Level, upgradePrices[index], cash));
    }

    /// <summary>Counts one watched ad for a slot and grants the upgrade once the slot's count is reached.</summary>
    public void OnRewardedSlotClicked(int index)
    {
        if (index < 0 || index >= adsWatched.Length) return;
        adsWatched[index]++;
        StoreAdCount(index);
        if (adsWatched[index] >= Required(index))
        {
            adsWatched[index] = 0;
            StoreAdCount(index);
            UpgradeSpeedSlot(index, true);
        }
    }

    /// <summary>
    /// A bar's watch-ad button: the ad is counted only when the ad facade reports it watched to the end, in the
    /// rewarded request's reward action; an ad that never showed or was closed early counts nothing.
    /// </summary>
    public void WatchAdForSlot(int index)
    {
        if (index < 0 || index >= adsWatched.Length) return;
        AdsManager.ShowRewardedAd(WatchAdPlacement, () => OnRewardedSlotClicked(index));
    }

    private void StoreAdCount(int index)
    {
        PreferenceStore.SetInt(AdsKey + index.ToString(CultureInfo.InvariantCulture), adsWatched[index]);
        ShowAdCount(index);
    }

    public void UpdateSpeedAmount(int amount)
    {
        Level = (int)Math.Clamp((long)Level + amount, int.MinValue, int.MaxValue);
        Announce();
        Log.Info(UpgradedLog + Level);
    }

    /// <summary>Every slot's price doubles for an upgrade that added something, held at <see cref="PriceCap"/>.</summary>
    public void UpgradeSpeed(int speedCount)
    {
        if (speedCount <= 0) return;
        for (int i = 0; i < upgradePrices.Length; i++)
            upgradePrices[i] = (int)Math.Min((long)upgradePrices[i] * UPGRADE_MULTIPLIER, PriceCap);
        SetUIData();
    }

    public void UpdateCurrency(int amount)
    {
        var gm = GameManager.instance;
        if (gm.IsAlive()) gm.UpdatePlayerCash(amount);
    }

    protected static void PlayButtonSound()
    {
        var sound = GameManager.instance?.soundManager;
        if (sound.IsAlive()) sound.PlayButtonSound();
    }
}
