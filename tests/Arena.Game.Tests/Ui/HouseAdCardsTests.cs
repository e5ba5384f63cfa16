/*
 * Plays house ad cards over a running game session and checks what the player, the game clock and
 * the caller each notice. A full-screen card stops game time and sound, counts down on real time,
 * and reports through its callback once it is closed or refused. Strips are kept by id, placed in
 * screen pixels and leave the game running. Every test gets a fresh session with the presenter put
 * into the game's services, and drives it by stepping the headless host and by clicks and keys
 * from AdCardDriver.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;
using Arena.Game.Ui.AdCards;

namespace Arena.Game.Tests.Ui;

[Collection("Game")]
public sealed class HouseAdCardsTests : IDisposable
{
    private readonly GameSession session = new();
    /// <summary>
    /// The window size and density come in as functions. The 1280 by 720 size is what the strip
    /// rectangles below are worked out from.
    /// </summary>
    private readonly HouseAdCards cards = new(() => new Vector2(1280f, 720f), () => 1.5f);

    /// <summary>
    /// Field initialisers run before this body, so the session is already built when its services
    /// are given the presenter.
    /// </summary>
    public HouseAdCardsTests() => GameServices.Current.AdCards = cards;

    public void Dispose() => session.Dispose();

    private HeadlessHost Host => session.Host;

    private UI_Handler Hud => session.Find<UI_Handler>();

    private UiButton CashButton => Hud.Transform.Find("RewardedCashBtn")!.SceneObject.GetComponent<UiButton>()!;

    /// <summary>Hears the app's pause and resume as every behaviour does.</summary>
    private sealed class PauseProbe : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival, so a test can tell one pause and one resume from repeated or
        /// swapped calls.
        /// </summary>
        public readonly List<bool> Heard = new();

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Theory]
    // Closed with a second to go: not watched. Closed once the three seconds have run: watched.
    [InlineData(2.5, false, "1 s to reward")]
    [InlineData(3.1, true, "REWARD READY")]
    public void The_countdown_runs_on_real_time_while_game_time_stands_and_decides_what_Close_reports(double seconds, bool watched,
        string shown)
    {
        // The pause panel stops game time before the card appears, so any countdown seen below
        // cannot come from the game clock.
        Hud.TogglePausePanel(true);
        Assert.Equal(0f, GameTime.TimeScale);
        bool? heard = null;
        // Three states matter here: null is not yet reported, false is closed early, true is
        // watched to the end.
        cards.ShowFullScreen(AdCardFormat.Rewarded, "house", "cash_get_btn", 3f, w => heard = w);
        double gameTime = GameTime.TimeAsDouble;
        Host.Advance(seconds);
        // After 2.5 of 3 seconds half a second is left, which the header rounds up to "1 s"; after
        // 3.1 seconds it shows the reward as ready.
        Assert.Equal(shown, cards.Layer!.Transform.Find(FullScreenCardView.Name)!.Find("Card")!.Find("Header")!.Find("Countdown")!
            .Find("Text")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Equal(gameTime, GameTime.TimeAsDouble);
        // Running out of time reports nothing by itself; the callback waits for the Close click.
        Assert.Null(heard);
        AdCardDriver.Click(Host, cards.CloseButton!);
        Assert.Equal(watched, heard);
        Assert.False(cards.IsShowingFullScreen);
    }

    [Fact]
    public void A_second_full_screen_card_is_refused_at_once_and_the_first_goes_on()
    {
        var heard = new List<string>();
        cards.ShowFullScreen(AdCardFormat.Rewarded, "house", "first", 2f, w => heard.Add("first " + w));
        cards.ShowFullScreen(AdCardFormat.Interstitial, "house", "second", 2f, w => heard.Add("second " + w));
        // No frame has been stepped since the second request, so the refusal must be reported from
        // inside ShowFullScreen.
        Assert.Equal(new[] { "second False" }, heard);
        Assert.Equal("first", cards.Current!.Placement);
        Host.Advance(2.1);
        cards.CloseFullScreen();
        Assert.Equal(new[] { "second False", "first True" }, heard);
    }

    [Theory]
    [InlineData(false, 1f)]
    // A HUD panel that had stopped time keeps it stopped once the card has gone.
    [InlineData(true, 0f)]
    public void A_card_pauses_like_the_app_and_resumes_to_what_was_there(bool panelOpen, float scaleAfter)
    {
        var probe = new SceneObject("Probe").AddComponent<PauseProbe>();
        if (panelOpen) Hud.TogglePausePanel(true);
        bool mutedBefore = AudioListener.Pause;
        float scaleInCallback = -1f;
        // Notes the time scale at the moment of the callback, to show whether time is restored
        // before or after the caller hears of the close.
        cards.ShowFullScreen(AdCardFormat.Interstitial, "house", "p", 1f, _ => scaleInCallback = GameTime.TimeScale);
        Assert.Equal((0f, true), (GameTime.TimeScale, AudioListener.Pause));
        Assert.Equal(new[] { true }, probe.Heard);
        // Only half of the one-second countdown has run, so Escape is shown to close the card
        // before its end.
        Host.Advance(0.5);
        AdCardDriver.Key(Host, Key.Escape);
        Assert.False(cards.IsShowingFullScreen);
        Assert.Equal(new[] { true, false }, probe.Heard);
        Assert.Equal((scaleAfter, mutedBefore), (GameTime.TimeScale, AudioListener.Pause));
        // The network hears of the close with the game already running again.
        Assert.Equal(scaleAfter, scaleInCallback);
    }

    [Fact]
    public void Escape_ends_the_card_without_reaching_the_HUD_and_clicks_do_not_fall_through()
    {
        int cashClicks = 0;
        CashButton.OnClick.AddListener(() => cashClicks++);
        bool? heard = null;
        cards.ShowFullScreen(AdCardFormat.Rewarded, "house", "p", 5f, w => heard = w);
        // A pointer click at the button's place, not a direct call to its Click, so that the card
        // on top has the chance to catch it.
        AdCardDriver.Click(Host, CashButton);
        Assert.Equal(0, cashClicks);
        Assert.True(cards.IsShowingFullScreen);
        AdCardDriver.Key(Host, Key.Escape);
        Assert.Equal(false, heard);
        // The pause panel stays shut, which shows that the Escape press ended with the card.
        Assert.False(Hud.PausePanel.ActiveSelf);
        // With the card gone the same click reaches the HUD again.
        AdCardDriver.Click(Host, CashButton);
        Assert.Equal(1, cashClicks);
    }

    [Fact]
    public void Strips_show_move_and_hide_in_screen_pixels_without_pausing()
    {
        // A 1280×720 window shows the 1920×1080 canvas: a pixel is one and a half canvas units.
        cards.ShowStrip("banner", AdCardFormat.Banner, "house", new AdScreenRect(160f, 640f, 960f, 80f));
        cards.ShowStrip("mrec", AdCardFormat.MediumRectangle, "house", new AdScreenRect(20f, 20f, 450f, 375f));
        Host.Step();
        Assert.Equal((1f, false), (GameTime.TimeScale, cards.IsShowingFullScreen));
        // Each pixel value times 1.5: 160 gives 240, 640 gives 960, 960 gives 1440 and 80 gives
        // 120.
        Assert.Equal(new Rect(240f, 960f, 1440f, 120f), cards.StripCanvasRect("banner"));
        Assert.False(string.IsNullOrEmpty(cards.StripText("banner")));

        // The same id moves the strip already shown, and its new rectangle can be read without
        // stepping a frame.
        cards.ShowStrip("banner", AdCardFormat.Banner, "house", new AdScreenRect(160f, 0f, 960f, 80f));
        Assert.Equal(new Rect(240f, 0f, 1440f, 120f), cards.StripCanvasRect("banner"));
        cards.HideStrip("banner");
        // Hiding an id that was never shown must pass quietly and leave the other strips alone.
        cards.HideStrip("never shown");
        Assert.Equal((false, true, false), (cards.IsStripShown("banner"), cards.IsStripShown("mrec"), cards.IsStripShown("never shown")));
        Assert.Equal((1280f, 720f, 1.5f), (cards.ScreenSize.X, cards.ScreenSize.Y, cards.Density));
    }

    [Fact]
    public void The_layer_outlives_a_scene_load_and_draws_over_every_other_canvas()
    {
        cards.ShowStrip("banner", AdCardFormat.Banner, "house", new AdScreenRect(0f, 0f, 640f, 50f));
        Host.LoadScene("GamePlay");
        Assert.True(cards.IsStripShown("banner"));
        var canvases = Host.Engine.GetSystem<UiSystem>().Canvases;
        // The last canvas in the list is the one drawn on top, and the card layer must still hold
        // that place after the load has built the scene's canvases.
        Assert.Same(cards.Layer, canvases[canvases.Count - 1].SceneObject);
    }
}
