using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Services;

/// <summary>
/// Asks for the notification permission on the first counted start and on every fifth after it, when the
/// platform has such a permission and it is not granted yet. On a desktop there is none: it says so and counts
/// nothing.
/// </summary>
public sealed class Tolmo_NotificationPermission : Behaviour
{
    public const string CountKey = "PremissionCount";

    /// <summary>How many starts have been counted.</summary>
    public static int PremissionCount
    {
        get => PreferenceStore.GetInt(CountKey, 0);
        set
        {
            PreferenceStore.SetInt(CountKey, value);
            PreferenceStore.Save();
        }
    }

    private static INotificationPermission Permission => GameServices.Current.NotificationPermission;

    protected override void Start()
    {
        if (!Permission.Exists)
        {
            Log.Info("Notification permission: none exists on this platform; nothing is asked.");
            return;
        }
        int count = PremissionCount;
        PremissionCount = count + 1;
        if (count != 0 && count % 5 != 0) return;
        RequestNotificationPermission();
    }

    public static void RequestNotificationPermission()
    {
        if (!Permission.Exists || Permission.IsGranted) return;
        // The system dialog takes the focus away; coming back from it is no reason for an app-open ad.
        AdConstants.IsAdWasShowing = true;
        Permission.Request();
    }
}
