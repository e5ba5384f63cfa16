/*
 * Polls the keyboard every frame and turns key presses into calls on the current ad card
 * presenter. Full-screen cards are only opened here and report back through one shared callback,
 * while the two strips are toggled through Flip. Which strips are up is asked of the presenter, so
 * no copy of that state is kept here.
 */
using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Scenes.Previews;

/// <summary>The preview's keys; a card shows whatever the presenter of this run draws.</summary>
public sealed class AdCardPreviewKeys : Behaviour
{
    public const string Network = "preview";
    public const string BannerKey = "preview banner", RectangleKey = "preview mrec";

    private readonly Action<bool> Closed = watched => Log.Info("Preview card closed, watched: " + watched);

    protected override void Update()
    {
        var input = Engine.Input;
        var cards = GameServices.Current.AdCards;
        // The else chain handles one key per frame; if R and B go down together, only R acts.
        if (input.GetKeyDown(Key.R)) cards.ShowFullScreen(AdCardFormat.Rewarded, Network, "preview", 0f, Closed);
        else if (input.GetKeyDown(Key.I)) cards.ShowFullScreen(AdCardFormat.Interstitial, Network, "preview", 0f, Closed);
        else if (input.GetKeyDown(Key.O)) cards.ShowFullScreen(AdCardFormat.AppOpen, Network, "preview", 0f, Closed);
        else if (input.GetKeyDown(Key.B)) Flip(cards, BannerKey, AdCardFormat.Banner);
        else if (input.GetKeyDown(Key.M)) Flip(cards, RectangleKey, AdCardFormat.MediumRectangle);
    }

    private static void Flip(IAdCardPresenter cards, string key, AdCardFormat format)
    {
        if (cards.IsStripShown(key))
        {
            cards.HideStrip(key);
            return;
        }
        var screen = cards.ScreenSize;
        // Sizes scale with density: on a 1080 by 1920 screen at density 3, the banner is 960 by
        // 150 at x 60, y 1746.
        float d = cards.Density;
        // The phone sizes, in density-independent units: a 320×50 banner, a 300×250 rectangle.
        var rect = format == AdCardFormat.Banner
            ? new AdScreenRect((screen.X - 320f * d) * 0.5f, screen.Y - 50f * d - 8f * d, 320f * d, 50f * d)
            : new AdScreenRect(screen.X - 300f * d - 16f * d, 150f * d, 300f * d, 250f * d);
        cards.ShowStrip(key, format, Network, rect);
    }
}
