using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Hub;

namespace Arena.Game.Bases;

/// <summary>
/// A sensor just either side of a base's door, shown with the door: the player walking into a shut door is told
/// why it does not open and for how long.
/// </summary>
public sealed class DoorNotice : Behaviour
{
    /// <summary>A notice is given again only after this many seconds, however often the player bumps the door.</summary>
    public const float RepeatSeconds = 3f;

    public BaseManager? Base;

    private float lastShown = float.NegativeInfinity;

    /// <summary>Adds the sensor to <paramref name="door"/>, a door <paramref name="size"/> across.</summary>
    public static DoorNotice Attach(SceneObject door, Vector3 size, BaseManager owner)
    {
        var sensor = new SceneObject("Door Notice", door) { Layer = GameLayers.PlayerSensor };
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, size.Y, size.Z + 1.6f);
        box.IsTrigger = true;
        return sensor.AddComponent(new DoorNotice { Base = owner });
    }

    /// <summary>What the player is told at a shut door.</summary>
    public static string Message(bool ownBase, int seconds)
    {
        string whose = ownBase ? "YOUR DOOR IS LOCKED" : "THIS BASE IS LOCKED";
        return seconds > 0 ? whose + ": IT OPENS IN " + seconds + " S" : whose;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var owner = Base;
        if (owner is null || !owner.isLocked || !other.CompareTag(GameTags.Player)) return;
        if (GameTime.UnscaledTime - lastShown < RepeatSeconds) return;
        lastShown = GameTime.UnscaledTime;
        int seconds = owner._countdownCo is not null ? owner._remaining : 0;
        GameManager.instance?.Notify_NoSpaceLeft(Message(owner.isPlayerBase, seconds));
    }
}
