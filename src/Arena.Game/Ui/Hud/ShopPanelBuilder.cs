/*
 * Builds a shop's panel hidden and ties it to the shop in both directions. Build makes the
 * backdrop, overlay and card, then calls Row for each slot, connects that row's buttons to the
 * shop and lists them on the overlay. The finished bars are handed to the shop through
 * upgradeBars, which gives it the text fields that Row leaves empty. A speed shop also receives
 * its switch's text, image and two pictures. The caller gets the overlay back.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;
using Arena.Game.Shops;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// A shop's panel: a card with one bar per slot (the level it leads to, a cash button with the price, a watch-ad
/// button with the count), the speed shop's slow-mode switch, and a line of key hints. Its buttons are wired to the
/// shop and listed, in reading order, on the panel's <see cref="HudOverlay"/>.
/// </summary>
public static class ShopPanelBuilder
{
    private static readonly Vector2 CardSize = new(1100f, 720f);
    private const float RowHeight = 120f;

    /// <summary>
    /// The shop's SlotCount must already be right when this runs, because it fixes the number of
    /// rows. The level caption is the same on each row.
    /// </summary>
    public static HudOverlay Build(UI_Handler hud, string name, string title, string levelCaption, UpgradeShop shop)
    {
        var backdrop = HudWidgets.Image(hud.SceneObject, name, HudPalette.Backdrop, blocksPointer: true);
        backdrop.Stretch();
        var panel = backdrop.SceneObject;
        var overlay = panel.AddComponent(new HudOverlay { Hud = hud, Columns = 2 });

        var card = HudWidgets.Image(panel, "Card", HudPalette.Card, 40f, blocksPointer: true);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.Outline = HudPalette.CardEdge;
        card.OutlineWidth = 3f;
        var header = HudWidgets.Image(card.SceneObject, "Header", HudPalette.SurfaceRaised, 40f);
        header.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardSize.X, 120f));
        var titleText = HudWidgets.Label(header.SceneObject, "Title", title, 58f, HudPalette.Gold);
        titleText.Size = new Vector2(-220f, 0f);
        var closeButton = HudWidgets.Button(card.SceneObject, "CloseBtn", HudPalette.Close, 40f);
        closeButton.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(80f, 80f));
        HudWidgets.Label(closeButton.SceneObject, "Text", "\u2715", 40f, HudPalette.Text);
        closeButton.OnClick.AddListener(overlay.Close);

        var bars = new UpgradeBarProps[shop.SlotCount];
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i] = Row(card.SceneObject, i, levelCaption);
            // A for loop shares one i between its lambdas, so each needs its own copy. Without it
            // a click on any row would pass the final i, which equals SlotCount and is past the
            // last slot.
            int slot = i;
            bars[i].buyCashBtn!.OnClick.AddListener(() => shop.UpgradeSpeedSlot(slot, false));
            bars[i].watchAdBtn!.OnClick.AddListener(() => shop.WatchAdForSlot(slot));
            // Two buttons per slot keep the list in step with Columns = 2: slot i owns entries 2i
            // and 2i + 1, so slot 1 has entries 2 and 3. Adding a third button to a row would
            // shift that grid.
            overlay.Buttons.Add(bars[i].buyCashBtn!);
            overlay.Buttons.Add(bars[i].watchAdBtn!);
        }
        // Assigned after the loop, so the shop receives an array with no empty entries.
        shop.upgradeBars = bars;

        // Other kinds of shop skip this block, and their button list ends with the last row's ad
        // button.
        if (shop is SpeedUpgradeShop speed)
        {
            var toggle = HudWidgets.Button(card.SceneObject, "SlowModeBtn", HudPalette.SurfaceRaised, 30f);
            // The offset counts three rows: 150 + 360 + 24 = 534. The third row ends at 494 and
            // the hints begin at 634, so the switch, at 534 to 618, fits between them.
            toggle.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f + 3 * RowHeight + 24f), new Vector2(460f, 84f));
            var picture = HudWidgets.Circle(toggle.SceneObject, "Switch", HudPalette.Primary, 44f, new Vector2(0f, 0.5f), new Vector2(46f, 0f));
            var caption = HudWidgets.Label(toggle.SceneObject, "Text", SpeedUpgradeShop.SlowOffCaption, 36f, HudPalette.Text);
            caption.AnchoredPosition = new Vector2(30f, 0f);
            caption.Size = new Vector2(-90f, 0f);
            speed.fastModeText = caption;
            speed.fastModeImage = picture;
            // The two pictures are plain 4 by 4 colour blocks held by the shop. The off picture
            // must exist before it is put on the switch below, which starts in the off state to
            // match its caption.
            speed.offSprite = Picture.Solid("SlowOff", 4, 4, HudPalette.Primary);
            speed.onSprite = Picture.Solid("SlowOn", 4, 4, HudPalette.Sell);
            picture.Picture = speed.offSprite;
            toggle.OnClick.AddListener(speed.ToggleFastSpeed);
            // Added after the rows, so with three slots it is entry 6, alone on the grid's fourth
            // line.
            overlay.Buttons.Add(toggle);
        }

        var hints = HudWidgets.Label(card.SceneObject, "Hints",
            "Arrows / stick choose  \u00B7  Enter / A buy  \u00B7  1 2 3 quick buy  \u00B7  Esc close", 26f, HudPalette.TextMuted, bold: false);
        hints.Place(new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(CardSize.X - 80f, 40f));
        panel.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Makes one slot's controls and returns them unwired; Build attaches the clicks. The index
    /// counts from 0 but the object name from 1, so index 0 becomes "Slot1".
    /// </summary>
    private static UpgradeBarProps Row(SceneObject card, int index, string levelCaption)
    {
        var row = HudWidgets.Image(card, "Slot" + (index + 1), HudPalette.Surface, 26f);
        // Rows start 30 below the 120-high header and repeat every 120. Each is 104 high, which
        // leaves a gap of 16: index 2 covers 390 to 494.
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f + index * RowHeight), new Vector2(CardSize.X - 80f, RowHeight - 16f));
        var caption = HudWidgets.Label(row.SceneObject, "Caption", levelCaption, 24f, HudPalette.TextMuted, bold: false, align: TextAlign.Left);
        caption.Place(new Vector2(0f, 0.5f), new Vector2(28f, -22f), new Vector2(300f, 30f));
        caption.Pivot = new Vector2(0f, 0.5f);
        var level = HudWidgets.Label(row.SceneObject, "speedUpgradeText", "", 46f, HudPalette.Text, align: TextAlign.Left);
        level.Place(new Vector2(0f, 0.5f), new Vector2(28f, 16f), new Vector2(340f, 52f));
        level.Pivot = new Vector2(0f, 0.5f);

        var buy = HudWidgets.Button(row.SceneObject, "buyCashBtn", HudPalette.Buy, 26f);
        // The row is 1020 wide. Measured from its right edge, the ad button covers 20 to 270 and
        // this one 300 to 600, so it starts at 420 from the left, past the level text's end at
        // 368.
        buy.Place(new Vector2(1f, 0.5f), new Vector2(-300f, 0f), new Vector2(300f, 80f));
        HudIcons.Coin(buy.SceneObject, 40f, new Vector2(0f, 0.5f), new Vector2(34f, 0f));
        var price = HudWidgets.Label(buy.SceneObject, "priceText", "", 40f, HudPalette.Text);
        price.AnchoredPosition = new Vector2(24f, 0f);
        // Narrowed by 80 and shifted right by 24, the price is centred in 64 to 284 of the
        // 300-wide button, leaving the left end to the coin.
        price.Size = new Vector2(-80f, 0f);

        var ad = HudWidgets.Button(row.SceneObject, "watchAdBtn", HudPalette.Reward, 26f);
        ad.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(250f, 80f));
        var count = HudWidgets.Label(ad.SceneObject, "adcountText", "", 38f, HudPalette.Text);
        count.AnchoredPosition = new Vector2(-34f, 0f);
        // The opposite shift from the price: the count keeps to 14 to 168 of the 250-wide button,
        // leaving the right end to the chip.
        count.Size = new Vector2(-96f, 0f);
        HudWidgets.Chip(ad.SceneObject, "AdChip", "AD", HudPalette.Gold, HudPalette.TextDark);

        return new UpgradeBarProps { speedUpgradeText = level, priceText = price, adcountText = count, buyCashBtn = buy, watchAdBtn = ad };
    }
}
