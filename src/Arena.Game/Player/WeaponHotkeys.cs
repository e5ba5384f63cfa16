using Arena.Engine;
using Arena.Game.Content.Weapons;
using Arena.Game.Hub;

namespace Arena.Game.Player;

/// <summary>
/// The player's weapon choice on a desktop: the number keys pick among the unlocked weapons, the choice is stored
/// under "CurrentSelectedWeapon" and armed again at the next start. Weapons that need no videos, and the first
/// one always, are unlocked from the start.
/// </summary>
public sealed class WeaponHotkeys : Behaviour
{
    public const string SelectedKey = "CurrentSelectedWeapon";
    public const int MaxKeys = 9;

    public CharacterWeapons Weapons = null!;

    /// <summary>One unlock record per weapon, by weapon index.</summary>
    public Weapons[] Entries = Array.Empty<Weapons>();

    /// <summary>Display names by weapon index, for the notice a locked weapon gives.</summary>
    public string[] Names = Array.Empty<string>();

    public int CurrentSelectedWeapon { get; set; }

    /// <summary>Unlock records for every weapon of <paramref name="catalogue"/>, in its order.</summary>
    public static Weapons[] EntriesFor(WeaponCatalogue catalogue)
    {
        var entries = new Weapons[catalogue.Count];
        for (int i = 0; i < entries.Length; i++)
            entries[i] = new Weapons { id = catalogue[i].Id, VideoCountRequired2Unlock = catalogue[i].VideosToUnlock };
        return entries;
    }

    protected override void Start()
    {
        for (int i = 0; i < Entries.Length; i++)
        {
            var entry = Entries[i];
            entry.LoadUnlockStatus();
            if (!entry.IsUnlocked && (i == 0 || entry.VideoCountRequired2Unlock <= 0)) entry.IsUnlocked = true;
        }
        int stored = PreferenceStore.GetInt(SelectedKey, 0);
        Arm(IsChoosable(stored) ? stored : 0);
    }

    protected override void Update()
    {
        if (GameTime.TimeScale == 0f) return;
        var input = Engine.Input;
        int keys = Math.Min(Entries.Length, MaxKeys);
        for (int i = 0; i < keys; i++)
        {
            if (!input.GetKeyDown(Key.Alpha1 + i)) continue;
            Choose(i);
            return;
        }
    }

    /// <summary>Arms weapon <paramref name="index"/> and stores the choice; a locked one is refused with a notice.</summary>
    public bool Choose(int index)
    {
        if (index < 0 || index >= Entries.Length) return false;
        // The backpack may have unlocked it since the scene started.
        Entries[index].LoadUnlockStatus();
        if (!Entries[index].IsUnlocked)
        {
            var entry = Entries[index];
            string name = index < Names.Length ? Names[index] : entry.id;
            GameManager.instance?.Notify_NotEnoughMoney(
                $"{name.ToUpperInvariant()} IS LOCKED ({entry.VideosWatched}/{entry.VideoCountRequired2Unlock} VIDEOS)");
            return false;
        }
        if (index == CurrentSelectedWeapon && Weapons.CurrentWeapon.IsAlive()) return true;
        Arm(index);
        PreferenceStore.SetInt(SelectedKey, index);
        PreferenceStore.Save();
        return true;
    }

    private bool IsChoosable(int index) => index >= 0 && index < Entries.Length && Entries[index].IsUnlocked;

    private void Arm(int index)
    {
        CurrentSelectedWeapon = index;
        if (Weapons.IsAlive()) Weapons.EnableSelectedWeapon(index);
    }
}
