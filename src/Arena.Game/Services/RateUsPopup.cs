using System.Collections;
using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Services;

/// <summary>
/// The in-game "rate us" panel with five stars. It first shows after <see cref="FirstShowSeconds"/> of unpaused play,
/// then every <see cref="TolmoRemoteConfig.Rate_us_popup"/> seconds, the count standing still while the panel or its
/// thank-you panel is up. One to three stars thank the player; four or five send the player to the store's review and
/// the panel goes for good. A remote interval that is not a sane number of seconds falls back to the default.
/// </summary>
public sealed class RateUsPopup : Behaviour
{
    public const float FirstShowSeconds = 60f;
    public const float LowRatingDelay = 0.5f;
    public const float HighRatingDelay = 1f;
    public const string LowRatingEvent = "Rate_US_Less_Then_4";

    /// <summary>Said, as a toast, when a high rating finds no store review to send the player to.</summary>
    public const string NoReviewNotice = "Thank you for rating! Store reviews are not available on this computer.";

    public SceneObject rateUsBG = null!;
    public SceneObject rateUsPanel = null!;
    public SceneObject thankYouPanel = null!;

    /// <summary>The lit star images, first star first.</summary>
    public SceneObject[] stars = Array.Empty<SceneObject>();

    /// <summary>Seconds of play counted towards the next showing.</summary>
    public float timerCount;

    private static readonly WaitSeconds LowWait = new(LowRatingDelay);
    private static readonly WaitSeconds HighWait = new(HighRatingDelay);

    public static bool IsRated
    {
        get => RatingRecord.IsRated;
        set => RatingRecord.IsRated = value;
    }

    public static bool IsFirstTimeRateUsDisplayed
    {
        get => RatingRecord.IsFirstTimeRateUsDisplayed;
        set => RatingRecord.IsFirstTimeRateUsDisplayed = value;
    }

    /// <summary>Seconds between showings: the remote value when it is 1 s to a day, else the game's default.</summary>
    public static int RateInterval
    {
        get
        {
            int remote = TolmoRemoteConfig.Rate_us_popup;
            return remote > 0 && remote <= TolmoRemoteConfig.MaxSeconds ? remote : RemoteSwitches.DefaultRateUsSeconds;
        }
    }

    protected override void Awake()
    {
        RatingRecord.Reconcile();
        if (IsRated) SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (IsRated) return;
        if (rateUsBG.ActiveInHierarchy || thankYouPanel.ActiveInHierarchy) return;
        timerCount += GameTime.DeltaTime;
        if (!IsFirstTimeRateUsDisplayed && timerCount >= FirstShowSeconds)
        {
            IsFirstTimeRateUsDisplayed = true;
            ShowRateUI();
        }
        else if (timerCount >= RateInterval)
        {
            ShowRateUI();
        }
    }

    public void ShowRateUI()
    {
        timerCount = 0f;
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(false);
        thankYouPanel.SetActive(false);
        rateUsBG.SetActive(true);
        rateUsPanel.SetActive(true);
    }

    /// <summary>The star buttons, 0 (one star) to 4 (five stars).</summary>
    public void StarClick(int index)
    {
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i <= index);
        StartRoutine(Delay(index));
    }

    /// <summary>The scene's "not now" and the thank-you panel's close: both panels and the background go.</summary>
    public void Close()
    {
        StopAllRoutines();
        rateUsPanel.SetActive(false);
        thankYouPanel.SetActive(false);
        rateUsBG.SetActive(false);
    }

    public IEnumerator Delay(int index)
    {
        var analytics = TolmoAnalysisManager.Instance;
        if (index <= 2)
        {
            yield return LowWait;
            rateUsPanel.SetActive(false);
            thankYouPanel.SetActive(true);
            timerCount = 0f;
            if (analytics.IsAlive()) analytics.CustomEvent(LowRatingEvent);
            yield break;
        }

        if (analytics.IsAlive()) analytics.CustomEvent("Rate_US_" + (index + 1) + "_Star");
        var controller = AdController.instance;
        if (controller.IsAlive())
        {
            var review = controller.GetComponent<InappReviewManager>() ?? controller.SceneObject.AddComponent<InappReviewManager>();
            review.StartRoutine(review.requireRate(ReviewFinished));
        }
        else
        {
            // No ad layer to run the review on: the review is skipped and the answer kept.
            IsRated = true;
        }
        yield return HighWait;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Keeps the rating once the review has run: a shown review, or a machine with no store, ends the prompt for good;
    /// a review that failed leaves it to ask again another time.
    /// </summary>
    private static void ReviewFinished(StoreReviewOutcome outcome)
    {
        if (outcome == StoreReviewOutcome.Failed)
        {
            Log.Warning("The store review failed; the rate prompt will ask again.");
            return;
        }
        IsRated = true;
        if (outcome == StoreReviewOutcome.NotAvailable) NativePopups.ShowToast(NoReviewNotice, longDuration: true);
    }
}
