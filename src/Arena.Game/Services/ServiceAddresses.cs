using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// The outside addresses the player may give the game in the preferences. Both are empty by default, so nothing
/// is asked of any server unless the player sets an https address.
/// </summary>
public static class ServiceAddresses
{
    public const string RemoteConfigKey = "RemoteConfigAddress";
    public const string CountryKey = "CountryServiceAddress";

    public static string RemoteConfig => PreferenceStore.GetString(RemoteConfigKey, "");

    public static string Country => PreferenceStore.GetString(CountryKey, "");
}
