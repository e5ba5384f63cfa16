using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Player;

namespace Arena.Game.Hazards;

/// <summary>Lava hurts whoever steps into it, once per entry: a rival is sent sliding home, the player loses 30 health.</summary>
public sealed class Lava : Behaviour
{
    public const int PlayerDamage = 30;

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the entering collider's own object counts: a carried brainrot's collider is not its carrier.
        var rival = other.SceneObject.GetComponent<AI_Player>();
        if (rival is not null) rival.LavaHit();
        var player = other.SceneObject.GetComponent<ThirdPersonController>();
        if (player is not null) player.ApplyHit(PlayerDamage, Transform.Position, 0f);
    }
}
