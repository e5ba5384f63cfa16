using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// The push-message service on a desktop: nothing ever arrives, so subscribing only says so. The handlers log
/// what a message holds, never a registration token.
/// </summary>
public sealed class PushMessages
{
    public bool Subscribed { get; private set; }

    public void Subscribe()
    {
        Subscribed = true;
        Log.Info("Push messages: none arrive on a desktop.");
    }

    public static void OnTokenReceived(string token) => Log.Info("Received a push registration token.");

    public static void OnMessageReceived(PushMessage message)
    {
        Log.Info("Received a new message");
        if (message.HasNotification)
        {
            Log.Info("Title: " + message.Title);
            Log.Info("Body: " + message.Body);
        }
        if (message.Data.Count == 0) return;
        Log.Info("Message data:");
        foreach (var pair in message.Data) Log.Info(pair.Key + ": " + pair.Value);
    }
}
