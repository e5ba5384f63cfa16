/*
 * Lays out one row of weapon tiles and connects their buttons to the backpack. Each tile is built
 * with its three looks at once, and the objects for them are stored in that weapon's entry from
 * WeaponHotkeys. The finished entries then go to the backpack, which has what it needs to switch
 * looks; nothing here reads which weapon is owned or chosen. Tile, entry and catalogue position
 * share one index, and the button handlers pass that index back.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Weapons;
using Arena.Game.Player;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Menus.Views;

/// <summary>
/// The weapon backpack's card, in play and in the menu: a tile per weapon with its picture, name and numbers, and
/// one of three looks: equipped, a SELECT button, or a locked veil with the WATCH AD button and its count.
/// </summary>
public static class BackpackView
{
    public static readonly Vector2 CardSize = new(1560f, 880f);
    private const float TileW = 330f, TileH = 600f, Gap = 36f;

    /// <summary>Builds a tile per weapon of <paramref name="catalogue"/> on <paramref name="card"/> for <paramref name="backpack"/>.</summary>
    /// <param name="selectedCaption">What the chosen weapon's button says: it is pressed to go on with that weapon.</param>
    public static void Build(SceneObject card, WeaponBackpack backpack, WeaponCatalogue catalogue, string selectedCaption = "EQUIPPED")
    {
        var entries = WeaponHotkeys.EntriesFor(catalogue);
        int n = entries.Length;
        // One gap fewer than tiles: four give 4 * 330 + 3 * 36 = 1428, which fits the 1560 wide
        // card, while five would need 1794.
        float rowWidth = n * TileW + (n - 1) * Gap;
        for (int i = 0; i < n; i++)
        {
            // The entries set the count, so the catalogue must have a weapon at each of their
            // positions, in the same order.
            var kind = catalogue[i];
            var entry = entries[i];
            // The handlers below run long after the loop. They need a copy per tile, since a for
            // loop has one i for all rounds and each button would otherwise pass n.
            int index = i;
            // The x offset counts from the card's centre line. Three tiles make a row of 1062, so
            // they stand at -366, 0 and 366.
            var tile = MenuKit.Box(card, "Weapon " + kind.Id, HudPalette.SurfaceRaised, MenuKit.TopCentre,
                new Vector2(-rowWidth / 2f + TileW / 2f + i * (TileW + Gap), 170f), new Vector2(TileW, TileH), 30f);
            var picture = MenuKit.Box(tile.SceneObject, "Picture", new Color(1f, 1f, 1f, 0.06f), MenuKit.TopCentre, new Vector2(0f, 20f),
                new Vector2(260f, 260f), 24f);
            picture.Picture = WeaponIcons.Paint(kind);
            // The box was made with a 6% white tint as its background; full white keeps the
            // picture from being drawn that faint.
            picture.Color = Color.White;
            MenuKit.Text(tile.SceneObject, "Name", kind.DisplayName.ToUpperInvariant(), 40f, HudPalette.Text, MenuKit.TopCentre,
                new Vector2(0f, 292f), new Vector2(TileW - 30f, 56f));
            MenuKit.Text(tile.SceneObject, "Stats", $"DAMAGE {kind.Damage}  \u00B7  PUSH \u00D7{kind.Knockback:0.#}", 28f, HudPalette.TextMuted,
                MenuKit.TopCentre, new Vector2(0f, 352f), new Vector2(TileW - 30f, 40f), bold: false);

            // Shares its place with the SELECT and WATCH AD buttons, so one look should show at a
            // time. It still calls SelectWeapon, which lets the chosen weapon be confirmed again.
            var selected = MenuKit.Button(tile.SceneObject, "SelectedBtn", selectedCaption, HudPalette.Gold, MenuKit.BottomCentre,
                new Vector2(0f, -30f), new Vector2(270f, 96f), 40f, () => backpack.SelectWeapon(index));
            // Relies on the button's label being a child named "Text"; under another name the
            // lookup fails here.
            var selectedText = selected.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;
            selectedText.Color = HudPalette.TextDark;
            selectedText.Shadow = Color.Clear;
            var select = MenuKit.Button(tile.SceneObject, "SelectBtn", "SELECT", HudPalette.Primary, MenuKit.BottomCentre, new Vector2(0f, -30f),
                new Vector2(270f, 96f), 42f, () => backpack.SelectWeapon(index));
            // A holder the size of the tile, so the veil and the WATCH AD button appear and vanish
            // with one SetActive.
            var locked = HudWidgets.Node(tile.SceneObject, "Locked").AddComponent<UiPanel>();
            locked.Stretch();
            var veil = MenuKit.Box(locked.SceneObject, "Veil", new Color(0.02f, 0.03f, 0.06f, 0.55f), MenuKit.TopCentre, new Vector2(0f, 20f),
                new Vector2(260f, 260f), 24f);
            MenuKit.Text(veil.SceneObject, "LockText", "LOCKED", 40f, HudPalette.Gold, MenuKit.Centre, Vector2.Zero, new Vector2(240f, 60f));
            var watch = MenuKit.Button(locked.SceneObject, "WatchBtn", "", HudPalette.Reward, MenuKit.BottomCentre, new Vector2(0f, -30f),
                new Vector2(270f, 96f), 36f, () => backpack.WatchVideoForWeapon(index));
            var watchText = watch.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;
            watchText.Text = "WATCH AD";
            // Narrows the label and moves it left, which frees the button's right end for the
            // count.
            watchText.Size = new Vector2(-110f, -8f);
            watchText.AnchoredPosition = new Vector2(-40f, 0f);
            var count = MenuKit.Text(watch.SceneObject, "Count", "", 32f, HudPalette.Text, new Vector2(1f, 0.5f), new Vector2(-14f, 0f),
                new Vector2(90f, 60f));

            entry.SelectedObj = selected.SceneObject;
            entry.UnlockedObj = select.SceneObject;
            entry.LockedObj = locked.SceneObject;
            entry.VideosWatchedText = count;
            // Only this look is switched off here; SELECT and the locked look stay active until
            // the backpack sets them.
            selected.SceneObject.SetActive(false);
        }
        // Comes last, when each entry already holds its objects.
        backpack.Weapons = entries;
    }
}
