/*
 * Wraps the engine's PreferenceStore in typed properties, so callers need neither the key strings
 * nor the defaults. Getters read the store on each call, and setters write and then save; the
 * integer and switch settings share SetValue for this, while floats and strings do both steps
 * themselves. Switches are kept as integers, 1 for on and 0 for off. The coin event and
 * isFromStart are not stored: they live on the MenuFlags of the current GameServices.
 */
using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// The player's stored choices and settings, one typed accessor per key with its default. Every write is saved at
/// once, so a choice survives the game being killed right after it.
/// </summary>
public static class SaveData
{
    public const string CHARACTER_LEVEL = "CharacterLevel";
    public const string CHARACTER_UPGRADE_COUNT = "CharacterUpgradeCount";
    /// <summary>
    /// The limit holds for writes through Coins; the getter returns what the store has, even a
    /// number outside the range.
    /// </summary>
    public const int MaxCoins = 99999999;

    public static readonly string healthKey = "Health";

    /// <summary>Raised before a coin write, with the value asked for (before the clamp).</summary>
    public static event Action<int>? OnCoinsChanged
    {
        // Handlers are kept on the current services' flags, so a handler must be removed while the
        // same services are current, or the removal looks in another list.
        add => Flags.CoinsChanged += value;
        remove => Flags.CoinsChanged -= value;
    }

    public static bool isFromStart
    {
        get => Flags.isFromStart;
        set => Flags.isFromStart = value;
    }

    /// <summary>
    /// On until the player chooses, and a stored number other than 0 reads as on.
    /// </summary>
    public static bool Music { get => GetInt("Music", 1) != 0; set => SetBool("Music", value); }

    public static bool Sound { get => GetInt("Sound", 1) != 0; set => SetBool("Sound", value); }

    public static float Sensitivity
    {
        get => PreferenceStore.GetFloat("Sensitivity", 1f);
        set
        {
            PreferenceStore.SetFloat("Sensitivity", value);
            PreferenceStore.Save();
        }
    }

    /// <summary>
    /// Just a stored 1 counts as true; a missing key or another number reads as false, unlike Music
    /// and Sound.
    /// </summary>
    public static bool FlagSelected { get => GetInt("FlagSelected", 0) == 1; set => SetBool("FlagSelected", value); }

    public static bool AvatarSelected { get => GetInt("AvatarSelected", 0) == 1; set => SetBool("AvatarSelected", value); }

    public static int SelectedCountry { get => GetInt("SelectedCountry", 0); set => SetValue("SelectedCountry", value); }

    public static int SelectedAvatar { get => GetInt("SelectedAvatar", 0); set => SetValue("SelectedAvatar", value); }

    public static int Coins
    {
        get => GetInt("Coins", 0);
        set
        {
            // Handlers run before the write, so one that reads Coins still gets the old balance,
            // and one that throws stops the write. With 300 coins, setting 300 - 500 passes -200
            // to the handlers and stores 0.
            Flags.CoinsChanged?.Invoke(value);
            SetValue("Coins", Math.Clamp(value, 0, MaxCoins));
        }
    }

    public static int Level { get => GetInt("Level", 1); set => SetValue("Level", value); }

    public static int LevelProgress { get => GetInt("LevelProgress", 0); set => SetValue("LevelProgress", value); }

    public static string PlayerName
    {
        get => PreferenceStore.GetString("PlayerName", "Player");
        set
        {
            PreferenceStore.SetString("PlayerName", value);
            PreferenceStore.Save();
        }
    }

    public static int playerAge { get => GetInt("playerAge", 18); set => SetValue("playerAge", value); }

    public static int TutorialIndex { get => GetInt("TutorialIndex", 0); set => SetValue("TutorialIndex", value); }

    public static bool IsProfileSet { get => GetInt("IsProfileSet", 0) == 1; set => SetBool("IsProfileSet", value); }

    public static int GamesWon { get => GetInt("GamesWon", 0); set => SetValue("GamesWon", value); }

    public static int speedAddition { get => GetInt("speedAddition", 1); set => SetValue("speedAddition", value); }

    public static int healthAddition { get => GetInt("healthAddition", 1); set => SetValue("healthAddition", value); }

    /// <summary>
    /// Saves on each call, so a loop over many keys saves many times. Writing "Coins" through here
    /// skips both the clamp and the event.
    /// </summary>
    public static void SetValue(string key, int value)
    {
        PreferenceStore.SetInt(key, value);
        PreferenceStore.Save();
    }

    public static int GetValue(string key, int defaultValue) => GetInt(key, defaultValue);

    /// <summary>A stored index into a list of <paramref name="count"/> items; 0 when it lies outside (an edited store, a shortened list).</summary>
    public static int IndexWithin(int stored, int count) => stored >= 0 && stored < count ? stored : 0;

    private static int GetInt(string key, int defaultValue) => PreferenceStore.GetInt(key, defaultValue);

    /// <summary>
    /// Writes just 1 or 0, which both styles of getter above, != 0 and == 1, read back correctly.
    /// </summary>
    private static void SetBool(string key, bool value) => SetValue(key, value ? 1 : 0);

    /// <summary>
    /// Looked up on each use and not cached, so the flags follow a change of GameServices.Current.
    /// </summary>
    private static MenuFlags Flags => GameServices.Current.Menus;
}
