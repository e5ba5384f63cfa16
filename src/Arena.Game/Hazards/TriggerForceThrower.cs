using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Brainrots.States;
using Arena.Game.Player;

namespace Arena.Game.Hazards;

/// <summary>
/// A hazard's push: characters are knocked back (the player also takes 30 damage, a rival none) and brainrots
/// roaming the field are cleared out of the way, back to their pool.
/// </summary>
public sealed class TriggerForceThrower : Behaviour
{
    public const int PlayerDamage = 30;
    public const float ForceScale = 1.5f;

    /// <summary>Colliders on other layers are ignored.</summary>
    public LayerMask affectedLayers = LayerMask.Everything;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!affectedLayers.Contains(other.SceneObject.Layer)) return;

        var brainRot = other.SceneObject.GetComponentInParent<BrainRotController>();
        if (brainRot is not null)
        {
            if (IsLooseOnTheField(brainRot)) TakeOffTheField(brainRot);
            return;
        }

        var rival = other.SceneObject.GetComponentInParent<AI_Player>();
        if (rival is not null)
        {
            rival.ApplyHit(0, Transform.Position, ForceScale);
            return;
        }

        var player = other.SceneObject.GetComponentInParent<ThirdPersonController>();
        player?.ApplyHit(PlayerDamage, Transform.Position, ForceScale);
    }

    /// <summary>
    /// Only a brainrot roaming the field is swept away. One being bought or walking to a base, carried in someone's
    /// hands or standing on a slot belongs to someone: taking it would empty a slot or a carrier's hands behind their back.
    /// </summary>
    public static bool IsLooseOnTheField(BrainRotController brainRot)
    {
        if (brainRot.IsBeingBought || brainRot.isPicked) return false;
        if (brainRot.currentState is not (BrainRotRoamingState or BrainRotSpawningState)) return false;
        // A slot or a carrier keeps a brainrot's state as it was; what holds it is its parent.
        var holder = brainRot.Transform.Parent;
        return holder is null ||
               (holder.SceneObject.GetComponentInParent<BaseSlot>() is null && holder.SceneObject.GetComponentInParent<DetectionHandler>() is null);
    }

    private static void TakeOffTheField(BrainRotController brainRot)
    {
        var pool = brainRot.pool;
        if (pool.IsAlive())
        {
            brainRot.ResetForPool();
            pool.Return(brainRot.SceneObject);
        }
        else
        {
            SceneObject.Destroy(brainRot.SceneObject);
        }
    }
}
