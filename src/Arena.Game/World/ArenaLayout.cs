using Arena.Engine;

namespace Arena.Game.World;

/// <summary>
/// What <see cref="ArenaBuilder.Build()"/> made: one root holding the whole arena, and the objects that the game's
/// systems attach their behaviours to.
/// </summary>
public sealed class ArenaLayout
{
    internal ArenaLayout(ArenaPlan plan, SceneObject root)
    {
        Plan = plan;
        Root = root;
    }

    public ArenaPlan Plan { get; }

    /// <summary>Parent of everything in the arena.</summary>
    public SceneObject Root { get; }

    /// <summary>The grass ground: walkable, with a solid collider whose top is at height 0.</summary>
    public SceneObject Ground { get; internal set; } = null!;

    /// <summary>The fence round the arena.</summary>
    public SceneObject Boundary { get; internal set; } = null!;

    /// <summary>Trees, rocks, lamps, bushes, the sand road.</summary>
    public SceneObject Decorations { get; internal set; } = null!;

    /// <summary>All five bases, the player's first.</summary>
    public IReadOnlyList<BaseLayout> Bases { get; internal set; } = Array.Empty<BaseLayout>();

    public BaseLayout PlayerBase => Bases[0];

    /// <summary>The four rival bases.</summary>
    public IReadOnlyList<BaseLayout> RivalBases { get; internal set; } = Array.Empty<BaseLayout>();

    public IReadOnlyList<AreaLayout> Areas { get; internal set; } = Array.Empty<AreaLayout>();

    public IReadOnlyList<HazardRunLayout> HazardRuns { get; internal set; } = Array.Empty<HazardRunLayout>();

    /// <summary>Where the player first appears: the player's base respawn point.</summary>
    public Transform PlayerStart => PlayerBase.RespawnPoint;
}
