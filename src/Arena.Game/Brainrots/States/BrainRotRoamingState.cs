using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Bases;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Player;

using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>
/// Standing on a stand or walking its path: the one state in which a brainrot can be picked up. The player is
/// offered the pick button; a rival that touches it takes it at once. Either way it is free and counts as stolen
/// when it reaches the carrier's base.
/// </summary>
public sealed class BrainRotRoamingState : BrainRotBaseState
{
    private static readonly Color CannotAfford = new(1f, 0f, 0f, 1f);
    private static readonly Color CanAfford = new(0f, 1f, 0f, 1f);

    public readonly Outline? outline;

    // The pick button's one listener for this state object, and the offer it stands for: the player's hands
    // and the entry into this state that made it (the same object is entered again in the brainrot's next life).
    private readonly Action<Transform> pickListener;
    private DetectionHandler? offeredTo;
    private int offeredGeneration = -1;

    public BrainRotRoamingState(BrainRotController brainRot) : base(brainRot)
    {
        outline = brainRot.OutlinableMesh;
        pickListener = OnPickClicked;
    }

    public override void Enter()
    {
        if (outline is not null) outline.Enabled = false;
        offeredTo = null;
        if (brainRot.agent is not null) brainRot.agent.Enabled = true;
        if (brainRot.endPoint is not null) brainRot.MoveTo(brainRot.endPoint.Position);
    }

    // A brainrot that leaves this state (bought, carried, pooled) no longer glows as something to take.
    public override void Exit()
    {
        if (outline is not null) outline.Enabled = false;
    }

    public override void OnContactEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player) && outline is not null)
        {
            int price = brainRot.brainRotStats?.brainRotPrice ?? 0;
            outline.OutlineColor = PreferenceStore.GetInt(GameManager.PlayerCashKey, 0) < price ? CannotAfford : CanAfford;
            outline.Enabled = true;
        }

        if (other.CompareTag(GameTags.EndTrigger))
        {
            brainRot.ReturnToPoolOrDestroy();
            return;
        }

        var handler = other.SceneObject.GetComponent<DetectionHandler>();
        // Hands that already hold a brainrot take no second one: the first would stay stuck to them for good.
        if (handler is null || handler.HasPicked) return;
        var gm = GameManager.instance;
        if (!gm.IsAlive()) return;

        if (handler.IsPlayer)
        {
            offeredTo = handler;
            offeredGeneration = Generation;
            gm.UI_MANAGER.ToggleBrainRot_PickBtn(true, pickListener);
            return;
        }

        Log.Debug("brain rot picking AI");
        handler.BrainRotPicked = brainRot;
        handler.HasPicked = true;
        handler.IsStealing = true;
        handler.SetHoldingAnimation();
        gm.CustomPickUpBrainRot(brainRot, handler);
        var rival = handler.SceneObject.GetComponent<AI_Player>();
        if (rival is not null) rival.BeginCarryStolen();
        brainRot.Picked();
    }

    public override void OnContactExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        if (outline is not null) outline.Enabled = false;
        var gm = GameManager.instance;
        if (!gm.IsAlive()) return;
        gm.UI_MANAGER.ToggleBuyButton(false, null, null);
        gm.UI_MANAGER.ToggleBrainRot_PickBtn(false, null);
    }

    /// <summary>
    /// The pick button's listener. The button can outlive the offer — the brainrot expired, went back to its
    /// pool, or someone else took it — so it first checks that this very offer still stands.
    /// </summary>
    private void OnPickClicked(Transform _)
    {
        var gm = GameManager.instance;
        if (!gm.IsAlive()) return;
        var handler = offeredTo;
        if (!IsStillOffered() || handler is null || !handler.IsAlive() || handler.HasPicked)
        {
            gm.UI_MANAGER.ToggleBrainRot_PickBtn(false, null);
            return;
        }
        handler.BrainRotPicked = brainRot;
        handler.HasPicked = true;
        handler.IsStealing = true;
        brainRot.Picked();
        handler.SetHoldingAnimation();
        gm.CustomPickUpBrainRot(brainRot, handler);
        gm.UI_MANAGER.ToggleBrainRot_PickBtn(false, null);
    }

    private bool IsStillOffered() =>
        brainRot.IsAlive() && brainRot.SceneObject.ActiveInHierarchy && !brainRot.isPicked && brainRot.currentState == this &&
        Generation == offeredGeneration;
}
