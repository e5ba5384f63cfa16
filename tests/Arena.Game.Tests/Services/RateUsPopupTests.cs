/*
 * Covers the rate prompt from its countdown to the stored rating. Fixture builds a small scene
 * with the prompt on its own canvas; a test arranges settings first, calls Load, and then advances
 * time or clicks stars. A low rating just thanks the player, while a high one goes through the
 * store review, if an ad controller is there, and is then saved. A saved rating keeps the prompt
 * out of scenes loaded later.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Tests.Ads;
using Arena.Game.Tests.Support;
using Arena.Game.Tests.Ui;
using Arena.Game.Ui.Dialogs;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class RateUsPopupTests
{
    private const string Scene = "RatePromptOnly";

    /// <summary>A started app whose scene holds the rate prompt on a canvas of its own, and optionally an ad controller.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(string? dataFolder = null, Action? arrange = null)
        {
            Game = new GameSession(dataFolder, loadScene: false);
            TolmoAnalysisManager.Analytics = Analytics;
            // Runs once the session exists but before the scene loads, so settings and preferences
            // written here are in place when the prompt is made.
            arrange?.Invoke();
            Game.Host.RegisterScene(Scene, () =>
            {
                // Read when the scene loads, not when it is registered, so a value given in an
                // object initializer after the constructor still counts.
                if (WithAdController) new SceneObject("Ad Controller").AddComponent<ScriptedAdController>();
                var canvas = new SceneObject("HUD");
                canvas.AddComponent<Canvas>();
                RateUsPanel.Build(canvas);
            });
            Game.Host.Step();
        }

        public GameSession Game { get; }
        public ScriptedAnalytics Analytics { get; } = new();
        public bool WithAdController { get; set; }

        /// <summary>
        /// A popup that is no longer alive is reported as null, so tests need not tell a removed
        /// prompt from one never made.
        /// </summary>
        public RateUsPopup? Popup => Game.Host.Find<RateUsPopup>() is { } p && p.IsAlive() ? p : null;

        public bool Showing => Popup is { } p && p.rateUsBG.ActiveInHierarchy && p.rateUsPanel.ActiveInHierarchy;

        /// <summary>
        /// May be called again to stand for the next scene that carries the prompt; it returns the
        /// fixture so that it can be chained to the constructor.
        /// </summary>
        public Fixture Load()
        {
            Game.Host.LoadScene(Scene);
            return this;
        }

        public List<string> Events()
        {
            var names = new List<string>();
            foreach (var e in Analytics.Events) names.Add(e.Name);
            return names;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The first wait is the smaller of the remote value and 60 s: 30 gives 30, and 120 gives 60.
    /// The first-time flag is set just in the case where the minute decides.
    /// </summary>
    [Theory]
    [InlineData(30, 30.0, false)]
    [InlineData(120, 60.0, true)]
    public void The_first_prompt_comes_at_the_remote_interval_or_at_a_minute_whichever_is_first(int remote, double at, bool marksFirst)
    {
        using var f = new Fixture(arrange: () => TolmoRemoteConfig.Rate_us_popup = remote).Load();

        f.Game.Advance(at - 0.1);
        Assert.False(f.Showing);
        f.Game.Advance(0.2);

        Assert.True(f.Showing);
        Assert.Equal(marksFirst, RateUsPopup.IsFirstTimeRateUsDisplayed);
        Assert.Equal(0f, f.Popup!.timerCount, 1);
    }

    [Fact]
    public void The_count_stands_still_while_the_prompt_is_up_or_the_game_is_paused_and_starts_over_after()
    {
        using var f = new Fixture(arrange: () => TolmoRemoteConfig.Rate_us_popup = 30).Load();
        f.Game.Advance(30.1);
        Assert.True(f.Showing);
        // More than three intervals of 30 s pass with the prompt up, and the count must still be
        // 0.
        f.Game.Advance(100);
        Assert.Equal(0f, f.Popup!.timerCount);

        f.Game.ClickAt(f.Popup.rateUsPanel.Transform.Find(RateUsPanel.LaterName)!.SceneObject.GetComponent<UiButton>()!);
        Assert.False(f.Showing);
        // A further 100 s go by at time scale 0 and must not count. The 29.8 s and 0.3 s after it
        // then cross the 30 s mark, counted from the Later click.
        GameTime.TimeScale = 0f;
        f.Game.Advance(100);
        GameTime.TimeScale = 1f;
        f.Game.Advance(29.8);
        Assert.False(f.Showing);
        f.Game.Advance(0.3);
        Assert.True(f.Showing);
    }

    /// <summary>
    /// Zero, a negative, one above MaxSeconds and the largest int all give 60 s. The check at 1 s
    /// catches an interval that fires at once, and those at 59.8 s and 60.1 s bracket the minute.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(TolmoRemoteConfig.MaxSeconds + 1)]
    [InlineData(int.MaxValue)]
    public void An_interval_that_is_not_a_sane_number_of_seconds_falls_back_to_a_minute(int remote)
    {
        // Not the first showing, so only the interval rule decides.
        using var f = new Fixture(arrange: () =>
        {
            TolmoRemoteConfig.Rate_us_popup = remote;
            RateUsPopup.IsFirstTimeRateUsDisplayed = true;
        }).Load();

        f.Game.Advance(1);
        Assert.False(f.Showing);
        f.Game.Advance(58.8);
        Assert.False(f.Showing);
        f.Game.Advance(0.3);
        Assert.True(f.Showing);
    }

    [Fact]
    public void Three_stars_thank_the_player_after_half_a_second_and_keep_the_prompt_for_later()
    {
        using var f = new Fixture().Load();
        var popup = f.Popup!;
        popup.ShowRateUI();
        f.Game.Host.Step();

        // Star names count from 1, so this is the third star, and entries 0 to 2 of the array
        // light up.
        f.Game.ClickAt(popup.rateUsPanel.Transform.Find(RateUsPanel.StarName + 3)!.SceneObject.GetComponent<UiButton>()!);
        Assert.Equal(new[] { true, true, true, false, false }, Array.ConvertAll(popup.stars, s => s.ActiveSelf));
        Assert.False(popup.thankYouPanel.ActiveSelf);
        f.Game.Advance(0.5);

        Assert.True(popup.thankYouPanel.ActiveInHierarchy);
        Assert.False(popup.rateUsPanel.ActiveSelf);
        Assert.Equal(new[] { RateUsPopup.LowRatingEvent }, f.Events());
        Assert.False(RateUsPopup.IsRated);
        // A low rating is not stored as rated, so the menu may still offer it.
        Assert.True(AdConstants.shouldDisplayRateMenu());

        f.Game.ClickAt(popup.thankYouPanel.Transform.Find(RateUsPanel.ThanksOkName)!.SceneObject.GetComponent<UiButton>()!);
        Assert.False(popup.rateUsBG.ActiveSelf);
        Assert.True(popup.IsAlive());
    }

    [Fact]
    public void Five_stars_on_a_desktop_store_the_rating_say_there_is_no_store_review_and_the_prompt_never_returns()
    {
        using var f = new Fixture { WithAdController = true }.Load();
        var popup = f.Popup!;
        popup.ShowRateUI();
        f.Game.Host.Step();
        f.Game.ClickAt(popup.rateUsPanel.Transform.Find(RateUsPanel.StarName + 5)!.SceneObject.GetComponent<UiButton>()!);
        Assert.Equal(new[] { "Rate_US_5_Star" }, f.Events());
        // The prompt closes about one second after the click: still alive at 0.9 s, gone at 1.1 s.
        f.Game.Advance(0.9);
        Assert.True(popup.IsAlive());
        f.Game.Advance(0.2);

        Assert.False(popup.IsAlive());
        Assert.True(RateUsPopup.IsRated);
        Assert.Equal(1, PreferenceStore.GetInt(RatingRecord.IsRatedKey, 0));
        // The two keys hold opposite values for a rated app, 1 under IsRatedKey and 0 here. Each
        // read passes the unrated value as its default, so a key that was never written fails the
        // test.
        Assert.Equal(0, PreferenceStore.GetInt(AdConstants.RateKey, 1));
        Assert.Equal(RateUsPopup.NoReviewNotice, DialogScreen.Layer.Toasts!.Showing);
        Assert.Equal(StoreReviewOutcome.NotAvailable, AdController.instance!.GetComponent<InappReviewManager>()!.LastOutcome);

        f.Load();
        Assert.Null(f.Popup);
        // Quit and start again: the game's own scene makes the prompt, which goes as it is made.
        f.Game.Restart();
        Assert.Null(f.Popup);
    }

    [Theory]
    [InlineData(StoreReviewOutcome.Shown, true)]
    [InlineData(StoreReviewOutcome.NotAvailable, true)]
    [InlineData(StoreReviewOutcome.Failed, false)]
    public void A_high_rating_is_kept_once_the_review_has_run_unless_the_review_failed(StoreReviewOutcome outcome, bool kept)
    {
        var review = new ScriptedStoreReview { Outcome = outcome, AnswerOnWorkerThread = true };
        using var f = new Fixture(arrange: () => GameServices.Current.StoreReview = review) { WithAdController = true }.Load();
        var popup = f.Popup!;
        popup.ShowRateUI();
        // StarClick counts from 0, unlike the star names, so 3 is the fourth star and the event is
        // Rate_US_4_Star.
        popup.StarClick(3);
        f.Game.Advance(1.1);
        // The store answers from a worker thread whenever it gets there; the main thread picks the answer up.
        var manager = AdController.instance!.GetComponent<InappReviewManager>()!;
        // At most 2000 rounds of about a millisecond or more, each with a frame in which the main
        // thread can pick up the answer. If none comes, LastOutcome stays null and the next
        // assertion fails.
        for (int i = 0; i < 2000 && manager.LastOutcome is null; i++)
        {
            Thread.Sleep(1);
            f.Game.Host.Step();
        }

        Assert.Equal(outcome, manager.LastOutcome);
        Assert.Equal(1, review.Requests);
        Assert.Equal(new[] { "Rate_US_4_Star" }, f.Events());
        Assert.False(popup.IsAlive());
        Assert.Equal(kept, RateUsPopup.IsRated);
        // The rate menu follows the same rule: it is offered again just when the review failed.
        Assert.Equal(!kept, AdConstants.shouldDisplayRateMenu());

        // A failed review leaves the prompt to come back in the next scene that carries it.
        f.Load();
        Assert.Equal(!kept, f.Popup is not null);
    }

    [Fact]
    public void Without_an_ad_controller_the_review_is_skipped_and_the_rating_still_kept()
    {
        var review = new ScriptedStoreReview();
        using var f = new Fixture(arrange: () => GameServices.Current.StoreReview = review).Load();
        f.Popup!.StarClick(4);
        f.Game.Advance(1.1);

        // The scene has no ad controller, so the store is never asked, yet the rating is saved and
        // the prompt goes.
        Assert.Equal(0, review.Requests);
        Assert.True(RateUsPopup.IsRated);
        Assert.Null(f.Popup);
    }

    /// <summary>
    /// Either key alone is enough to count as rated, and loading the prompt fills in the other with
    /// its own rated value: IsRatedKey at 1 brings RateKey to 0, and the reverse.
    /// </summary>
    [Theory]
    [InlineData(RatingRecord.IsRatedKey, 1, AdConstants.RateKey, 0)]
    [InlineData(AdConstants.RateKey, 0, RatingRecord.IsRatedKey, 1)]
    public void A_save_that_records_the_rating_under_one_key_only_is_rated_and_gets_the_other_key(
        string storedKey, int storedValue, string otherKey, int expectedOther)
    {
        using var f = new Fixture(arrange: () =>
        {
            PreferenceStore.SetInt(storedKey, storedValue);
            PreferenceStore.Save();
        }).Load();

        Assert.Null(f.Popup);
        Assert.True(RateUsPopup.IsRated);
        // The default of -1 is neither 0 nor 1, so a key left unwritten cannot pass for a repaired
        // one.
        Assert.Equal(expectedOther, PreferenceStore.GetInt(otherKey, -1));
    }

    [Fact]
    public void GamePlay_carries_the_prompt_on_its_HUD_and_shows_it_after_a_minute_of_play()
    {
        using var game = new GameSession();
        var popup = game.Find<RateUsPopup>();
        // The prompt must sit directly under the object that carries UI_Handler.
        Assert.Same(game.Find<Arena.Game.Hub.UI_Handler>().SceneObject, popup.Transform.Parent!.SceneObject);

        game.Advance(59.8);
        Assert.False(popup.rateUsBG.ActiveSelf);
        game.Advance(0.3);
        Assert.True(popup.rateUsBG.ActiveInHierarchy);
        Assert.True(RateUsPopup.IsFirstTimeRateUsDisplayed);
    }
}
