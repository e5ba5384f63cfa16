/*
 * Builds the index card tier by tier and gives the results to an IndexPanel_brainRot. For each
 * tier, Build makes a tab, its highlight and a page, and Tiles fills the page with cards. The
 * pieces are collected in arrays with one slot per tier and then copied to the panel's named
 * fields. No page or highlight is hidden here; the tabs call the panel's Show methods for that.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Menus.Views;

/// <summary>The brainrot index's card: four tabs, and a page per tier of the catalogue's cards, six to a row.</summary>
public static class IndexView
{
    public static readonly Vector2 CardSize = new(1560f, 880f);
    private static readonly string[] TabNames = { "DEFAULT", "GOLD", "DIAMOND", "RAINBOW" };
    private const int Columns = 6;
    private const float TileW = 220f, TileH = 290f, Gap = 22f;

    public static IndexPanel_brainRot Build(SceneObject card, BrainrotCatalogue catalogue)
    {
        // Added first, because the tab buttons below take its methods as handlers.
        var index = card.AddComponent<IndexPanel_brainRot>();
        var pages = new SceneObject[4];
        var highlights = new SceneObject[4];
        var cards = new BrainRot_UiData[4][];
        // Must keep the order of TabNames and of the Tier values, as one index t picks the
        // caption, the handler and the tier.
        Action[] shows = { index.ShowDefault, index.ShowGold, index.ShowDiamond, index.ShowRainbow };
        for (int t = 0; t < 4; t++)
        {
            // A step of 270 leaves 20 between tabs 250 wide.
            var tab = MenuKit.Button(card, "Tab" + TabNames[t], TabNames[t], HudPalette.SurfaceRaised, Vector2.Zero,
                new Vector2(60f + t * 270f, 140f), new Vector2(250f, 76f), 34f, shows[t]);
            var mark = MenuKit.Box(tab.SceneObject, "Selected", HudPalette.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(180f, 8f), 4f);
            highlights[t] = mark.SceneObject;
            var page = HudWidgets.Node(card, TabNames[t] + "Page").AddComponent<UiPanel>();
            // The page is 1440 by 610. Six tiles need 6 * 220 + 5 * 22 = 1430 across and two rows
            // need 602 down, so a larger tile or gap would overflow it.
            page.Place(Vector2.Zero, new Vector2(60f, 240f), new Vector2(CardSize.X - 120f, CardSize.Y - 270f));
            pages[t] = page.SceneObject;
            // The cast needs Tier to number Default, Gold, Diamond and Rainbow from 0 to 3,
            // matching the fields filled below.
            cards[t] = Tiles(page.SceneObject, catalogue, (Tier)t);
        }
        index.Default_BrainRots = cards[0];
        index.Gold_BrainRots = cards[1];
        index.Diamond_BrainRots = cards[2];
        index.Rainbow_BrainRots = cards[3];
        index.DefaultPanel = pages[0];
        index.GoldPanel = pages[1];
        index.DiamondPanel = pages[2];
        index.RainbowPanel = pages[3];
        index.Selected_Default = highlights[0];
        index.Selected_Gold = highlights[1];
        index.Selected_Diamond = highlights[2];
        index.Selected_Rainbow = highlights[3];
        return index;
    }

    private static BrainRot_UiData[] Tiles(SceneObject page, BrainrotCatalogue catalogue, Tier tier)
    {
        var list = new List<BrainRot_UiData>();
        var kinds = catalogue.Kinds;
        // Stops at twelve cards, the two rows that fit; further kinds of the tier get no card.
        for (int i = 0; i < kinds.Count && list.Count < 2 * Columns; i++)
        {
            var data = kinds[i].Data;
            if (data.tier != tier) continue;
            // Counts the cards placed and not the kinds visited, so skipped tiers leave no holes.
            // Card 7 lands in column 1 of row 1, at x 242 and y 312.
            int n = list.Count;
            var tile = MenuKit.Box(page, "Card " + data.displayName, HudPalette.SurfaceRaised, Vector2.Zero,
                new Vector2((n % Columns) * (TileW + Gap), (n / Columns) * (TileH + Gap)), new Vector2(TileW, TileH), 24f);
            var icon = MenuKit.Box(tile.SceneObject, "Icon", Color.White, MenuKit.TopCentre, new Vector2(0f, 12f), new Vector2(170f, 170f), 0f);
            // The node's name comes from the panel's constant, and the label is not stored on the
            // card's data component as the icon and income are. Keep the constant here so both
            // classes agree on the name.
            var name = MenuKit.Text(tile.SceneObject, IndexPanel_brainRot.CardName, data.displayName, 26f, HudPalette.Text,
                MenuKit.TopCentre, new Vector2(0f, 186f), new Vector2(TileW - 16f, 40f));
            _ = name;
            // Left empty; the component reaches it through Income_txt.
            var income = MenuKit.Text(tile.SceneObject, "Income", "", 28f, HudPalette.Gold, MenuKit.TopCentre, new Vector2(0f, 230f),
                new Vector2(TileW - 16f, 40f));
            var lockChip = MenuKit.Box(tile.SceneObject, "Lock", HudPalette.Backdrop, new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(54f, 54f), 27f);
            MenuKit.Text(lockChip.SceneObject, "Text", "?", 38f, HudPalette.Gold, MenuKit.Centre, Vector2.Zero, new Vector2(54f, 54f));
            var ui = tile.SceneObject.AddComponent<BrainRot_UiData>();
            ui.BrainrotData = data;
            ui.BrainRotIcon = icon;
            ui.Income_txt = income;
            ui.Lock = lockChip.SceneObject;
            list.Add(ui);
        }
        // A tier without kinds gets this message, and its array is empty but not null.
        if (list.Count == 0)
            MenuKit.Text(page, "Empty", "No brainrots of this tier yet.", 36f, HudPalette.TextMuted, MenuKit.Centre, Vector2.Zero, new Vector2(900f, 80f));
        return list.ToArray();
    }
}
