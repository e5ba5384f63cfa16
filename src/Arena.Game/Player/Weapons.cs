using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// A weapon's entry in the backpack: whether it is unlocked, how many rewarded videos were watched toward it,
/// and its three looks (selected, available, locked). Both numbers live in the preference store under the
/// weapon's id, so they survive a restart.
/// </summary>
public sealed class Weapons
{
    public const string LockedMessage = "Weapon is locked. Can't select.";

    /// <summary>Weapon identifier used in the preference keys.</summary>
    public string id = "";

    public int VideoCountRequired2Unlock;
    public int VideosWatched;
    public UiText? VideosWatchedText;
    public SceneObject? SelectedObj;
    public SceneObject? UnlockedObj;
    public SceneObject? LockedObj;
    public bool isUnlocked;

    public string UnlockedKey => "Weapon_" + id + "_Unlocked";

    public string VideosWatchedKey => "Weapon_" + id + "_VideosWatched";

    /// <summary>Unlocked; setting it stores 1 or 0 under the unlock key.</summary>
    public bool IsUnlocked
    {
        get => isUnlocked;
        set
        {
            isUnlocked = value;
            PreferenceStore.SetInt(UnlockedKey, value ? 1 : 0);
            PreferenceStore.Save();
        }
    }

    /// <summary>
    /// Reads the stored state: unlocked only when the flag is exactly 1, and the watched count as stored (the
    /// entry's own count when none is). Shows the matching look and the progress " {watched}/{required}".
    /// </summary>
    public void LoadUnlockStatus()
    {
        isUnlocked = PreferenceStore.GetInt(UnlockedKey, 0) == 1;
        VideosWatched = PreferenceStore.GetInt(VideosWatchedKey, VideosWatched);
        UnlockedObj?.SetActive(isUnlocked);
        LockedObj?.SetActive(!isUnlocked);
        if (VideosWatchedText.IsAlive()) VideosWatchedText.Text = $" {VideosWatched}/{VideoCountRequired2Unlock}";
    }

    public void SelectWeapon()
    {
        if (!isUnlocked)
        {
            Log.Info(LockedMessage);
            return;
        }
        UnlockedObj?.SetActive(false);
        LockedObj?.SetActive(false);
        SelectedObj?.SetActive(true);
    }

    public void DeselectWeapon()
    {
        SelectedObj?.SetActive(false);
        UnlockedObj?.SetActive(true);
    }

    /// <summary>Counts one watched video and stores the new count.</summary>
    public void AddVideosWatched()
    {
        VideosWatched += 1;
        PreferenceStore.SetInt(VideosWatchedKey, VideosWatched);
        PreferenceStore.Save();
    }

    /// <summary>Counts one watched video and unlocks the weapon once enough have been watched.</summary>
    public void CheckUnlockStatus()
    {
        AddVideosWatched();
        if (VideosWatched >= VideoCountRequired2Unlock) IsUnlocked = true;
    }
}
