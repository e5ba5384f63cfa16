/*
 * Loads the cards once, then only refreshes their look on later openings. Start runs LoadTier on
 * each tier, which loads the card data and calls ShowCollected; after that, started lets OnEnable
 * call ShowCollected alone. What is collected is read from BrainrotCollection by display name, so
 * the panel keeps no copy of it. The tab methods go through Show, which changes page and highlight
 * together and leaves the cards alone.
 */
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Menus;

/// <summary>
/// The brainrot index of the gameplay HUD: one page of cards per tier behind four tabs. Kinds the player has not
/// collected show as dark silhouettes named "???".
/// </summary>
public sealed class IndexPanel_brainRot : Behaviour
{
    public const string UnknownName = "???";

    public BrainRot_UiData[] Default_BrainRots = Array.Empty<BrainRot_UiData>();
    public BrainRot_UiData[] Gold_BrainRots = Array.Empty<BrainRot_UiData>();
    public BrainRot_UiData[] Diamond_BrainRots = Array.Empty<BrainRot_UiData>();
    public BrainRot_UiData[] Rainbow_BrainRots = Array.Empty<BrainRot_UiData>();
    public SceneObject DefaultPanel = null!;
    public SceneObject GoldPanel = null!;
    public SceneObject DiamondPanel = null!;
    public SceneObject RainbowPanel = null!;
    public SceneObject Selected_Default = null!;
    public SceneObject Selected_Gold = null!;
    public SceneObject Selected_Diamond = null!;
    public SceneObject Selected_Rainbow = null!;

    /// <summary>
    /// False until Start has loaded the four tiers; until then OnEnable returns early, so it reads
    /// no card before its LoadData.
    /// </summary>
    private bool started;

    protected override void Start()
    {
        LoadTier(Default_BrainRots);
        LoadTier(Gold_BrainRots);
        LoadTier(Diamond_BrainRots);
        LoadTier(Rainbow_BrainRots);
        started = true;
        ShowDefault();
    }

    /// <summary>Each later opening shows what was collected in the meantime.</summary>
    protected override void OnEnable()
    {
        if (!started) return;
        ShowCollected(Default_BrainRots);
        ShowCollected(Gold_BrainRots);
        ShowCollected(Diamond_BrainRots);
        ShowCollected(Rainbow_BrainRots);
    }

    /// <summary>
    /// LoadData runs first for the whole tier, because ShowCollected reads each card's
    /// BrainrotData.
    /// </summary>
    public void LoadTier(BrainRot_UiData[] tierArray)
    {
        for (int i = 0; i < tierArray.Length; i++) tierArray[i].LoadData();
        ShowCollected(tierArray);
    }

    /// <summary>
    /// The four pages go off before the target goes on; the other way round, the target would be
    /// switched off again.
    /// </summary>
    public void ActivatePanel(SceneObject target)
    {
        DefaultPanel.SetActive(false);
        GoldPanel.SetActive(false);
        DiamondPanel.SetActive(false);
        RainbowPanel.SetActive(false);
        target.SetActive(true);
    }

    public void ShowDefault() => Show(DefaultPanel, Selected_Default, sound: true);

    public void ShowGold() => Show(GoldPanel, Selected_Gold, sound: true);

    public void ShowDiamond() => Show(DiamondPanel, Selected_Diamond, sound: true);

    public void ShowRainbow() => Show(RainbowPanel, Selected_Rainbow, sound: false);

    /// <summary>
    /// Lights the tab whose object was passed in: for ShowGold only the comparison with
    /// Selected_Gold is true, so the other three go dark.
    /// </summary>
    private void Show(SceneObject page, SceneObject highlight, bool sound)
    {
        ActivatePanel(page);
        Selected_Default.SetActive(highlight == Selected_Default);
        Selected_Gold.SetActive(highlight == Selected_Gold);
        Selected_Diamond.SetActive(highlight == Selected_Diamond);
        Selected_Rainbow.SetActive(highlight == Selected_Rainbow);
        if (sound) MenuSound.Button();
    }

    private static void ShowCollected(BrainRot_UiData[] cards)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            var data = card.BrainrotData;
            bool collected = BrainrotCollection.IsCollected(data.displayName);
            // A kind without an icon passes null through, so Silhouettes.Of is called only with a
            // picture.
            card.BrainRotIcon.Picture = collected || data.icon is null ? data.icon : Silhouettes.Of(data.icon);
            card.Lock?.SetActive(!collected);
            // A card without this child, or without a UiText on it, still gets its icon and lock
            // updated.
            var name = card.SceneObject.Transform.Find(CardName)?.SceneObject.GetComponent<UiText>();
            if (name is not null) name.Text = collected ? data.displayName : UnknownName;
        }
    }

    /// <summary>The child of a card that shows the brainrot's name.</summary>
    public const string CardName = "Name";
}
