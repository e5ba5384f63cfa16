using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Player;

namespace Arena.Game.Menus;

/// <summary>
/// What the two weapon backpacks share: the weapon entries in weapon-index order, the chosen weapon (stored under
/// "CurrentSelectedWeapon") and the rewarded ads that unlock weapons. A locked weapon cannot be chosen.
/// </summary>
public abstract class WeaponBackpack : Behaviour
{
    public const string SelectedKey = "CurrentSelectedWeapon";
    public const string Placement = "weapon_selection";
    public const string StillLocked = "Weapon is still locked.";

    public Weapons[] Weapons = Array.Empty<Weapons>();
    public int CurrentSelectedWeapon;
    public int interactedWeapon;

    protected override void Start()
    {
        UnlockFreeWeapons();
        LoadSelectedWeapon();
        UpdateBackPack_WeaponUI(CurrentSelectedWeapon);
    }

    /// <summary>
    /// The first weapon, and every weapon that needs no video, is unlocked from the start. Only the stored status is
    /// read here: videos are counted by a reward, never by opening the backpack.
    /// </summary>
    public void UnlockFreeWeapons()
    {
        for (int i = 0; i < Weapons.Length; i++)
        {
            var entry = Weapons[i];
            entry.LoadUnlockStatus();
            if (!entry.IsUnlocked && (i == 0 || entry.VideoCountRequired2Unlock <= 0)) entry.IsUnlocked = true;
        }
    }

    /// <summary>The stored choice; one outside the list or on a locked weapon (an edited store, a shortened list) is weapon 0.</summary>
    public void LoadSelectedWeapon()
    {
        int stored = SaveData.IndexWithin(PreferenceStore.GetInt(SelectedKey, 0), Weapons.Length);
        if (Weapons.Length > 0)
        {
            Weapons[stored].LoadUnlockStatus();
            if (!Weapons[stored].IsUnlocked) stored = 0;
        }
        CurrentSelectedWeapon = stored;
        Log.Info($"CurrentSelectedWeapon loaded: {CurrentSelectedWeapon}");
        if (Weapons.Length > 0) Weapons[CurrentSelectedWeapon].SelectWeapon();
    }

    public void SaveSelectedWeapon()
    {
        PreferenceStore.SetInt(SelectedKey, CurrentSelectedWeapon);
        PreferenceStore.Save();
        Log.Info($"CurrentSelectedWeapon saved: {CurrentSelectedWeapon}");
    }

    /// <summary>Reads every entry's stored status and shows <paramref name="selected"/> as the chosen one.</summary>
    public void UpdateBackPack_WeaponUI(int selected)
    {
        for (int i = 0; i < Weapons.Length; i++) Weapons[i].LoadUnlockStatus();
        for (int i = 0; i < Weapons.Length; i++)
        {
            var entry = Weapons[i];
            if (i == selected) entry.SelectWeapon();
            else
            {
                entry.DeselectWeapon();
                // A locked entry keeps its locked look, not the choosable one.
                if (!entry.IsUnlocked) entry.UnlockedObj?.SetActive(false);
            }
        }
    }

    /// <summary>A locked weapon's watch button: the reward counts one video for that weapon, whatever happens meanwhile.</summary>
    public void WatchVideoForWeapon(int weaponIndex)
    {
        if (weaponIndex < 0 || weaponIndex >= Weapons.Length) return;
        interactedWeapon = weaponIndex;
        // The reward may come after this panel is gone or another weapon was tapped: it keeps the index it was asked for.
        int index = weaponIndex;
        AdsManager.ShowRewardedAd(Placement, () => OnVideoReward(index));
        MenuSound.Button();
    }

    public void VideoRewardWeapon() => VideoRewardWeapon(interactedWeapon);

    public void VideoRewardWeapon(int index)
    {
        if (index < 0 || index >= Weapons.Length) return;
        var entry = Weapons[index];
        entry.CheckUnlockStatus();
        entry.LoadUnlockStatus();
        if (!entry.IsUnlocked)
        {
            Log.Info(StillLocked);
            return;
        }
        // The panel may have closed while the ad played; the count and the unlock are stored either way.
        if (!StillHere) return;
        SelectWeapon(index);
        UpdateBackPack_WeaponUI(index);
    }

    /// <summary>A weapon's select button.</summary>
    public abstract void SelectWeapon(int index);

    protected virtual void OnVideoReward(int index) => VideoRewardWeapon(index);

    /// <summary>Whether <paramref name="index"/> names an unlocked weapon; a locked one is refused with the entry's line.</summary>
    protected bool CanChoose(int index)
    {
        if (index < 0 || index >= Weapons.Length) return false;
        if (Weapons[index].IsUnlocked) return true;
        Log.Info(Player.Weapons.LockedMessage);
        return false;
    }

    private bool StillHere => !IsDestroyed && SceneObject.IsAlive();
}
