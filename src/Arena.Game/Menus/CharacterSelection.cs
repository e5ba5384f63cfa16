using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Menus;

/// <summary>
/// The main menu's character browser: one model on show at a time, next and previous, and a choice stored under
/// "ActivePlayer", made directly or for a rewarded ad. It opens on the stored choice.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public const string ActivePlayerKey = "ActivePlayer";
    public const string Placement = "character_selection";

    public SceneObject?[] players = Array.Empty<SceneObject?>();
    public int currentCharacterIndex;
    public SceneObject? characterSelectionPanel;

    /// <summary>Models that are chosen for a rewarded ad rather than directly, by index.</summary>
    public bool[] rewardOnly = Array.Empty<bool>();

    /// <summary>The name of each model, shown under it.</summary>
    public string[] names = Array.Empty<string>();

    public UiText? nameLabel;
    public SceneObject? selectButton;
    public SceneObject? rewardButton;

    protected override void Start()
    {
        currentCharacterIndex = SaveData.IndexWithin(PreferenceStore.GetInt(ActivePlayerKey, 0), players.Length);
        UpdateDisplay();
    }

    public void NextCharacter()
    {
        MenuSound.Button();
        if (players.Length == 0) return;
        currentCharacterIndex = (currentCharacterIndex + 1) % players.Length;
        UpdateDisplay();
    }

    public void PreviousCharacter()
    {
        MenuSound.Button();
        if (players.Length == 0) return;
        currentCharacterIndex = currentCharacterIndex <= 0 ? players.Length - 1 : currentCharacterIndex - 1;
        UpdateDisplay();
    }

    public void CharacterSelect()
    {
        MenuSound.Button();
        SelectCurrentCharacter();
        if (MenuManager.instance.IsAlive()) MenuManager.instance.CharacterSelected(true);
    }

    /// <summary>The model on show, for a rewarded ad; the reward stores it and goes on without an interstitial.</summary>
    public void CharacterSelectByReward() => CharacterSelectByReward(currentCharacterIndex);

    public void CharacterSelectByReward(int PrefValue)
    {
        void Reward()
        {
            PreferenceStore.SetInt(ActivePlayerKey, PrefValue);
            PreferenceStore.Save();
            if (MenuManager.instance.IsAlive()) MenuManager.instance.CharacterSelected(false);
        }
        if (AdsManager.instance.IsAlive()) AdsManager.ShowRewardedAd(Placement, Reward);
        else Reward();
        MenuSound.Button();
    }

    public void SelectCurrentCharacter()
    {
        PreferenceStore.SetInt(ActivePlayerKey, currentCharacterIndex);
        PreferenceStore.Save();
    }

    public int GetCurrentCharacterIndex() => currentCharacterIndex;

    public int GetCharacterCount() => players.Length;

    private void UpdateDisplay()
    {
        for (int i = 0; i < players.Length; i++)
            if (players[i].IsAlive()) players[i]!.SetActive(false);
        int k = currentCharacterIndex;
        if (k >= 0 && k < players.Length && players[k].IsAlive()) players[k]!.SetActive(true);
        bool paid = k >= 0 && k < rewardOnly.Length && rewardOnly[k];
        selectButton?.SetActive(!paid);
        rewardButton?.SetActive(paid);
        if (nameLabel.IsAlive()) nameLabel.Text = k >= 0 && k < names.Length ? names[k] : "";
    }
}
