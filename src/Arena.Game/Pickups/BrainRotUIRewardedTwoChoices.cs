using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Brainrots;
using Arena.Game.Brainrots.States;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Pickups;

/// <summary>
/// The popup that offers two random brainrots: the player picks one, watches a rewarded ad and the brainrot walks
/// in from the base's delivery pad. Opening it holds the game and silences it; closing it, by hand or after the
/// reward, puts both back as they were before it opened.
/// </summary>
public sealed class BrainRotUIRewardedTwoChoices : Behaviour
{
    public const string Placement = "brainrot_get_popup";

    public BrainRotData[] brainRotStats = Array.Empty<BrainRotData>();
    public UiImage? iconA, iconB;
    public UiText? nameA, nameB;
    public BrainRotData? choiceA, choiceB;
    public BrainRotData? selectedChoice;

    /// <summary>The panel's opening and closing, which keep the time scale and the sound to put back.</summary>
    public HudOverlay? overlay;

    private readonly List<BrainRotData> unique = new();
    private Action? reward;

    protected override void OnEnable() => DrawOffers();

    public void DrawOffers()
    {
        if (brainRotStats is null || brainRotStats.Length <= 1) return;
        unique.Clear();
        foreach (var record in brainRotStats)
            if (record is not null && !unique.Contains(record)) unique.Add(record);
        if (unique.Count < 2)
        {
            Log.Error("Not enough unique BrainRotData entries! You need 2 different ones.");
            return;
        }
        for (int n = unique.Count; n >= 2; n--)
        {
            int k = GameRandom.Range(0, n);
            (unique[n - 1], unique[k]) = (unique[k], unique[n - 1]);
        }
        choiceA = unique[0];
        choiceB = unique[1];
        if (iconA is not null) iconA.Picture = choiceA.icon;
        if (iconB is not null) iconB.Picture = choiceB.icon;
        if (nameA is not null) nameA.Text = choiceA.displayName;
        if (nameB is not null) nameB.Text = choiceB.displayName;
        Log.Info("Choices picked: " + choiceA.displayName + " / " + choiceB.displayName);
    }

    public void OnChooseA() => Choose(choiceA);

    public void OnChooseB() => Choose(choiceB);

    private void Choose(BrainRotData? choice)
    {
        // The card of an earlier choice is still up: its reward gives that choice, so this one must not replace it.
        if (GameServices.Current.AdCards.IsShowingFullScreen)
        {
            Log.Info("[UIRewarded2] An ad is on screen; the choice waits for it to close.");
            return;
        }
        selectedChoice = choice;
        if (selectedChoice is null)
        {
            Log.Error("No BrainRot selected before ad!");
            return;
        }
        // An offer the spawner cannot hand out would cost the player an ad for nothing.
        if (selectedChoice.brainRotPrefab is null)
        {
            Log.Warning("[UIRewarded2] " + selectedChoice.displayName + " has no template; no ad is shown for it.");
            return;
        }
        Log.Info("[UIRewarded2] Showing rewarded ad for: " + selectedChoice.displayName);
        AdsManager.ShowRewardedAd(Placement, reward ??= Reward);
    }

    private void Reward()
    {
        var gm = GameManager.instance;
        var choice = selectedChoice;
        if (gm.IsAlive() && gm.brainSpawner is not null && gm.PlayerBase is not null && choice is not null)
        {
            // From the spawner's pool, not made anew: given brainrots go back to it when sold.
            var obj = gm.brainSpawner.GetBrainRotByID(choice.displayName);
            var brainRot = obj?.GetComponent<BrainRotController>();
            if (obj is not null && brainRot is not null)
            {
                var target = gm.PlayerBase.CollectionPoint.Transform;
                obj.Transform.SetPositionAndRotation(target.Position, System.Numerics.Quaternion.Identity);
                brainRot.pool = gm.brainSpawner.pool;
                brainRot.ChangeState(new BrainRotBoughtState(brainRot, target));
            }
        }
        overlay?.Close();
        gm?.ResetAdTimerUI();
        AdsManager.HideMrec();
    }
}
