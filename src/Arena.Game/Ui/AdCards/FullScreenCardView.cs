/*
 * Builds the full-screen house ad card once, refills it for each ad and draws its countdown,
 * without keeping time or judging the outcome itself. HouseAdCards makes the view along with its
 * layer and passes CloseFullScreen as the Close action. For each ad it calls Show and then
 * ShowTime straight away, and its Tick calls ShowTime again with the seconds left until they reach
 * zero. Successive cards share the same widgets, so Show has to undo what the last card's finished
 * state changed. Hide only switches the panel off; resuming the game and reporting the result stay
 * with the caller.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Content.Ads;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Ui.AdCards;

/// <summary>
/// The full-screen card's widgets, made once and filled for each card: a dim backdrop that keeps every click off the
/// game, and a card with the "AD" tag, the countdown, the picture, the words, a bar of the time gone and Close.
/// </summary>
internal sealed class FullScreenCardView
{
    public const string Name = "FullScreenAdCard";
    public const string CloseName = "AdCloseBtn";
    /// <summary>
    /// In canvas units. The header and the progress track take their width from it, but the other
    /// children use fixed offsets that fit 1160 by 700: the text column starts at 470 and is 640
    /// wide, so it ends at 1110, 50 short of the right edge. Changing the size means checking those
    /// offsets too.
    /// </summary>
    public static readonly Vector2 CardSize = new(1160f, 700f);

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private readonly UiImage card, pictureFrame, picture, actionTag, progress, closeImage;
    private readonly UiText caption, countdown, emblem, headline, body, action, status, closeLabel;
    private readonly UiImage countdownPill;
    /// <summary>
    /// Set by Show for ShowTime, which is given only times and could not tell a rewarded card by
    /// itself.
    /// </summary>
    private bool rewarded;
    /// <summary>
    /// Stops the finished look from being applied again by later calls at zero; Show clears it so
    /// the next card can finish too.
    /// </summary>
    private bool finishedShown;

    /// <summary>
    /// The close action runs on a click at any time, countdown finished or not, so it has to work
    /// out for itself whether the ad was watched.
    /// </summary>
    public FullScreenCardView(SceneObject root, Action close)
    {
        var backdrop = HudWidgets.Image(root, Name, HudPalette.Backdrop with { A = 0.9f }, blocksPointer: true);
        backdrop.Stretch();
        backdrop.KeepsWorldLabelsOut = true;
        // Every other widget hangs below the backdrop, so switching this one object shows or hides
        // the whole card.
        Panel = backdrop.SceneObject;

        card = HudWidgets.Image(Panel, "Card", HudPalette.Card, 40f, blocksPointer: true);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.OutlineWidth = 4f;
        var c = card.SceneObject;

        var header = HudWidgets.Image(c, "Header", HudPalette.SurfaceRaised, 40f);
        header.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardSize.X, 100f));
        var adTag = HudWidgets.Image(header.SceneObject, "AdTag", HudPalette.Gold, 14f);
        adTag.Place(new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(96f, 52f));
        var adText = HudWidgets.Label(adTag.SceneObject, "Text", "AD", 34f, HudPalette.TextDark);
        adText.Shadow = Color.Clear;
        caption = HudWidgets.Label(header.SceneObject, "Caption", "", 30f, HudPalette.TextMuted, align: TextAlign.Left);
        caption.Place(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(640f, 60f));
        countdownPill = HudWidgets.Image(header.SceneObject, "Countdown", HudPalette.Surface, 28f);
        // Anchors are fractions of the parent with y growing downwards, so an offset from a right
        // or bottom anchor must be negative to move inwards, here and for Close.
        countdownPill.Place(new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(250f, 60f));
        countdownPill.Outline = HudPalette.GoldEdge;
        countdownPill.OutlineWidth = 2f;
        countdown = HudWidgets.Label(countdownPill.SceneObject, "Text", "", 34f, HudPalette.Gold);

        pictureFrame = HudWidgets.Image(c, "PictureFrame", HudPalette.SurfaceRaised, 30f);
        pictureFrame.Place(TopLeft, new Vector2(60f, 140f), new Vector2(360f, 360f));
        pictureFrame.OutlineWidth = 3f;
        picture = HudWidgets.Image(pictureFrame.SceneObject, "Picture", Color.White, 20f);
        picture.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        emblem = HudWidgets.Label(pictureFrame.SceneObject, "Emblem", "", 150f, HudPalette.Gold);
        emblem.Shadow = HudPalette.TextShadowStrong;
        emblem.ShadowOffset = new Vector2(4f, 4f);

        headline = HudWidgets.Label(c, "Headline", "", 62f, HudPalette.Gold, align: TextAlign.Left);
        headline.Place(TopLeft, new Vector2(470f, 140f), new Vector2(640f, 84f));
        body = HudWidgets.Label(c, "Body", "", 36f, HudPalette.Text, bold: false, align: TextAlign.Left);
        body.Place(TopLeft, new Vector2(470f, 236f), new Vector2(640f, 180f));
        body.Wrap = true;
        body.VerticalAlignment = VerticalAlign.Top;
        actionTag = HudWidgets.Image(c, "ActionTag", HudPalette.Gold, 32f);
        // Ends at 436 + 64 = 500, level with the bottom of the picture frame at 140 + 360.
        actionTag.Place(TopLeft, new Vector2(470f, 436f), new Vector2(440f, 64f));
        action = HudWidgets.Label(actionTag.SceneObject, "Text", "", 30f, HudPalette.TextDark);
        action.Size = new Vector2(-32f, 0f);
        action.Shadow = Color.Clear;

        var track = HudWidgets.Image(c, "ProgressTrack", HudPalette.Surface, 8f);
        track.Place(TopLeft, new Vector2(60f, 536f), new Vector2(CardSize.X - 120f, 16f));
        progress = HudWidgets.Image(track.SceneObject, "Fill", HudPalette.Gold, 8f);
        progress.Stretch();
        progress.FillMethod = FillMethod.Horizontal;

        status = HudWidgets.Label(c, "Status", "", 32f, HudPalette.TextMuted, bold: false, align: TextAlign.Left);
        status.Place(TopLeft, new Vector2(60f, 580f), new Vector2(700f, 48f));
        var hint = HudWidgets.Label(c, "Hint", "Esc closes the ad", 24f, HudPalette.TextMuted, bold: false, align: TextAlign.Left);
        hint.Place(TopLeft, new Vector2(60f, 630f), new Vector2(700f, 36f));

        var closeButton = HudWidgets.Button(c, CloseName, HudPalette.SurfaceRaised, 40f);
        closeButton.Place(new Vector2(1f, 1f), new Vector2(-50f, -44f), new Vector2(300f, 96f));
        closeButton.OnClick.AddListener(close);
        CloseButton = closeButton;
        closeImage = closeButton.GetComponent<UiImage>()!;
        closeLabel = HudWidgets.Label(closeButton.SceneObject, "Text", "CLOSE", 42f, HudPalette.Text);
        Panel.SetActive(false);
    }

    public SceneObject Panel { get; }

    public UiButton CloseButton { get; }

    public UiText Headline => headline;

    public UiText Countdown => countdown;

    public UiText Status => status;

    /// <summary>
    /// Does not set the countdown's text: unless ShowTime follows, a reused view would still read
    /// "DONE" or "REWARD READY" from the card before.
    /// </summary>
    public void Show(AdCardFormat format, AdCardEntry entry, Picture? art)
    {
        rewarded = format == AdCardFormat.Rewarded;
        finishedShown = false;
        var accent = CardArt.AccentOf(entry);
        card.Outline = accent with { A = 0.85f };
        pictureFrame.Outline = accent with { A = 0.6f };
        caption.Text = "HOUSE AD  \u00B7  " + CardArt.Caption(format);
        headline.Text = entry.Headline ?? "";
        headline.Color = accent;
        body.Text = entry.Body ?? "";
        picture.Picture = art;
        picture.Enabled = art is not null;
        // The emblem stands in the frame only when there is no picture; otherwise it is emptied so
        // that it does not draw over the art.
        emblem.Text = art is null ? entry.Emblem ?? "" : "";
        emblem.Color = accent;
        bool hasAction = !string.IsNullOrEmpty(entry.Action);
        actionTag.SceneObject.SetActive(hasAction);
        actionTag.Color = accent;
        action.Text = entry.Action ?? "";
        action.Color = CardArt.TextOn(accent);
        progress.Color = accent;
        progress.FillAmount = 0f;
        // From here to the countdown's colour, the values ShowTime changes at zero are put back,
        // or a new card would open looking finished.
        closeImage.Color = HudPalette.SurfaceRaised;
        closeLabel.Text = "CLOSE";
        countdownPill.Outline = HudPalette.GoldEdge;
        countdown.Color = HudPalette.Gold;
        status.Color = rewarded ? HudPalette.NoticeText : HudPalette.TextMuted;
        // Matches CloseFullScreen, which reports the ad as watched only when no time remains.
        status.Text = rewarded ? "Watch to the end for your reward: closing now loses it" : "Close the ad whenever you like";
        Panel.SetActive(true);
    }

    /// <summary>Shows how much of <paramref name="total"/> is left.</summary>
    public void ShowTime(float remaining, float total)
    {
        // The share of time gone: with 3.2 of 5 seconds left, 1 - 0.64 fills 0.36 of the bar. A
        // total of zero gives a full bar instead of a division by zero.
        progress.FillAmount = total > 0f ? 1f - remaining / total : 1f;
        if (remaining > 0f)
        {
            // Rounded up, so 3.2 reads "4 s" and the last fraction of a second still reads "1 s",
            // never "0 s".
            countdown.SetText("", (int)MathF.Ceiling(remaining), rewarded ? " s to reward" : " s");
            return;
        }
        if (finishedShown) return;
        finishedShown = true;
        countdown.Text = rewarded ? "REWARD READY" : "DONE";
        countdown.Color = HudPalette.Health;
        countdownPill.Outline = HudPalette.Health with { A = 0.7f };
        if (rewarded)
        {
            status.Text = "Reward earned! Close the ad to collect it";
            status.Color = HudPalette.Health;
            // Only a rewarded card highlights its Close button, since closing is what collects the
            // reward.
            closeImage.Color = HudPalette.Primary;
            closeLabel.Text = "CLOSE";
        }
        else
        {
            status.Text = "Thanks for watching";
        }
    }

    public void Hide() => Panel.SetActive(false);
}
