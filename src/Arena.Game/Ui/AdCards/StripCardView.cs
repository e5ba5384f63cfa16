/*
 * Draws one ad strip over play and scales its whole layout from the rectangle it is given.
 * HouseAdCards keeps one view per key: it calls Show when the strip is hidden or changes shape,
 * and Place on each request and again when the canvas scale changes. Show picks which widgets are
 * visible and stores the format, and Place reads that format to choose between the banner and
 * rectangle layouts, so Show has to come first. Both layouts work in fractions of the card's size,
 * so no fixed screen size is assumed.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Content.Ads;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Ui.AdCards;

/// <summary>
/// One strip card over play: a banner (a picture, one line and the "AD" tag in a row) or a medium rectangle (the
/// tag, a picture, the headline, one line and the action, stacked). It sits where the network put it, in screen
/// pixels, and keeps clicks off the game beneath it; it never pauses anything.
/// </summary>
internal sealed class StripCardView
{
    private readonly UiImage back, accentBar, pictureFrame, picture, adTag, actionTag;
    private readonly UiText emblem, line, headline, action, adText;
    private AdCardFormat format;

    public StripCardView(SceneObject root, string key)
    {
        back = HudWidgets.Image(root, "AdStrip " + key, HudPalette.Card, 16f, blocksPointer: true);
        back.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        back.KeepsWorldLabelsOut = true;
        back.OutlineWidth = 2f;
        var b = back.SceneObject;
        accentBar = HudWidgets.Image(b, "Accent", HudPalette.Gold, 6f);
        pictureFrame = HudWidgets.Image(b, "PictureFrame", HudPalette.SurfaceRaised, 10f);
        picture = HudWidgets.Image(pictureFrame.SceneObject, "Picture", Color.White, 6f);
        picture.Stretch(4f);
        emblem = HudWidgets.Label(pictureFrame.SceneObject, "Emblem", "", 48f, HudPalette.Gold);
        headline = HudWidgets.Label(b, "Headline", "", 40f, HudPalette.Gold);
        line = HudWidgets.Label(b, "Line", "", 30f, HudPalette.Text, bold: false, align: TextAlign.Left);
        actionTag = HudWidgets.Image(b, "ActionTag", HudPalette.Gold, 14f);
        action = HudWidgets.Label(actionTag.SceneObject, "Text", "", 26f, HudPalette.TextDark);
        action.Shadow = Color.Clear;
        adTag = HudWidgets.Image(b, "AdTag", HudPalette.Gold, 8f);
        adText = HudWidgets.Label(adTag.SceneObject, "Text", "AD", 26f, HudPalette.TextDark);
        adText.Shadow = Color.Clear;
        Panel = b;
        // Starts hidden, and HouseAdCards reads this active flag as "shown", so the first request
        // finds the strip down and fills it with a card.
        Panel.SetActive(false);
    }

    public SceneObject Panel { get; }

    /// <summary>
    /// Compared by HouseAdCards with the requested shape; a difference brings a new card and a call
    /// to Show.
    /// </summary>
    public AdCardFormat Format => format;

    /// <summary>The screen rectangle it was last placed at, in pixels.</summary>
    public AdScreenRect Rect { get; private set; }

    public UiText Line => line;

    /// <summary>
    /// Sets content and visibility only. A change of shape leaves the old positions in place until
    /// Place runs.
    /// </summary>
    public void Show(AdCardFormat shape, AdCardEntry entry, Picture? art)
    {
        format = shape;
        var accent = CardArt.AccentOf(entry);
        back.Outline = accent with { A = 0.8f };
        accentBar.Color = accent;
        picture.Picture = art;
        picture.Enabled = art is not null;
        emblem.Text = art is null ? entry.Emblem ?? "" : "";
        emblem.Color = accent;
        headline.Text = entry.Headline ?? "";
        headline.Color = accent;
        line.Text = entry.Strip ?? "";
        action.Text = entry.Action ?? "";
        actionTag.Color = accent;
        action.Color = CardArt.TextOn(accent);
        bool mrec = shape == AdCardFormat.MediumRectangle;
        // A banner has no place for the headline or the action, and LayOutBanner never positions
        // them, so they must be off for that shape.
        headline.SceneObject.SetActive(mrec);
        actionTag.SceneObject.SetActive(mrec && !string.IsNullOrEmpty(entry.Action));
        line.Alignment = mrec ? TextAlign.Center : TextAlign.Left;
        // A banner's line may take two rows: one row of a long line would shrink past reading.
        line.Wrap = true;
        line.VerticalAlignment = VerticalAlign.Middle;
        Panel.SetActive(true);
    }

    /// <summary>Puts the card at <paramref name="rect"/> (screen pixels), <paramref name="unitsPerPixel"/> canvas units to a pixel.</summary>
    public void Place(AdScreenRect rect, float unitsPerPixel)
    {
        // Kept in unscaled pixels so that Tick can place the strip again at a new scale without
        // compounding the old one.
        Rect = rect;
        // At least one unit each way, so an empty rectangle still gives the layouts positive
        // sizes. A 320 by 50 pixel strip at 1.5 units per pixel becomes 480 by 75.
        float w = MathF.Max(1f, rect.Width * unitsPerPixel), h = MathF.Max(1f, rect.Height * unitsPerPixel);
        back.Place(Vector2.Zero, new Vector2(rect.X * unitsPerPixel, rect.Y * unitsPerPixel), new Vector2(w, h));
        back.CornerRadius = MathF.Min(16f, h * 0.2f);
        if (format == AdCardFormat.MediumRectangle) LayOutRectangle(w, h);
        else LayOutBanner(w, h);
    }

    public void Hide() => Panel.SetActive(false);

    /// <summary>
    /// Runs left to right: accent bar, square picture, line, "AD" tag. Apart from the line, which
    /// takes the width left over, sizes follow the height.
    /// </summary>
    private void LayOutBanner(float w, float h)
    {
        float pad = h * 0.12f;
        accentBar.Place(new Vector2(0f, 0.5f), new Vector2(pad * 0.6f, 0f), new Vector2(MathF.Max(3f, h * 0.08f), h - 2f * pad));
        float side = h - 2f * pad;
        pictureFrame.Place(new Vector2(0f, 0.5f), new Vector2(pad * 0.6f + h * 0.08f + pad, 0f), new Vector2(side, side));
        emblem.FontSize = side * 0.5f;
        float tagW = h * 0.95f, tagH = h * 0.5f;
        adTag.Place(new Vector2(1f, 0.5f), new Vector2(-pad, 0f), new Vector2(tagW, tagH));
        adText.FontSize = tagH * 0.7f;
        // The left edge of the line, one pad past the picture. For a 640 by 100 banner, pad is 12
        // and side 76, so left is 7.2 + 8 + 24 + 76 = 115.2; the line is then 405.8 wide and stops
        // 12 short of the tag. On a very narrow strip its width is held at 1.
        float left = pad * 0.6f + h * 0.08f + 2f * pad + side;
        line.Place(new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(MathF.Max(1f, w - left - tagW - 2f * pad), h - pad));
        line.FontSize = h * 0.34f;
        // The minimum is capped at the starting size, because on a banner under about 35 units
        // high the line already starts below 12.
        line.MinFontSize = MathF.Min(line.FontSize, 12f);
    }

    private void LayOutRectangle(float w, float h)
    {
        // Taken from the shorter side, so pad is at most 0.05 of the height. The stack needs 0.81
        // of the height plus 2.6 pads, at most 0.94 in all, so the action at the bottom cannot run
        // into the line above it.
        float pad = MathF.Min(w, h) * 0.05f;
        accentBar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(w - 4f * pad, MathF.Max(3f, h * 0.02f)));
        float tagH = h * 0.11f, tagW = tagH * 1.8f;
        adTag.Place(Vector2.Zero, new Vector2(pad, pad), new Vector2(tagW, tagH));
        adText.FontSize = tagH * 0.72f;
        float side = h * 0.36f;
        pictureFrame.Place(new Vector2(0.5f, 0f), new Vector2(0f, pad), new Vector2(side, side));
        emblem.FontSize = side * 0.5f;
        // Running top edge for the stacked text. At 300 by 250, pad is 12.5 and side 90, so the
        // headline starts at 110, the line at 142.5 and ends at 192.5, and the action begins at
        // 207.5.
        float y = pad * 1.6f + side;
        headline.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(w - 2f * pad, h * 0.13f));
        headline.FontSize = h * 0.11f;
        headline.MinFontSize = MathF.Min(headline.FontSize, 12f);
        y += h * 0.13f;
        line.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(w - 2f * pad, h * 0.2f));
        line.FontSize = h * 0.075f;
        line.MinFontSize = MathF.Min(line.FontSize, 10f);
        float actionH = h * 0.12f;
        actionTag.Place(new Vector2(0.5f, 1f), new Vector2(0f, -pad), new Vector2(w * 0.78f, actionH));
        // Half the height rounds the ends fully into a pill at any scale.
        actionTag.CornerRadius = actionH * 0.5f;
        action.FontSize = actionH * 0.6f;
        action.MinFontSize = MathF.Min(action.FontSize, 10f);
    }
}
