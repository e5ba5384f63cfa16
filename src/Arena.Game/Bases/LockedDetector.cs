using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Player;

namespace Arena.Game.Bases;

/// <summary>
/// The volume inside a base: while the player stands in it and the base is locked, the HUD offers the respawn
/// button, the way out of a base whose door has shut behind the player.
/// </summary>
public sealed class LockedDetector : Behaviour
{
    private BaseManager? baseManager;

    protected override void Awake() => baseManager = SceneObject.GetComponentInParent<BaseManager>();

    private BaseManager? Base => baseManager ??= SceneObject.GetComponentInParent<BaseManager>();

    // Every physics step while the player is inside: the door may shut while the player stands still.
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        var owner = Base;
        if (owner is null || !owner.isLocked) return;
        var button = GameManager.instance?.RespawnButton;
        if (button is not null && !button.ActiveSelf) button.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        GameManager.instance?.RespawnButton?.SetActive(false);
    }
}
