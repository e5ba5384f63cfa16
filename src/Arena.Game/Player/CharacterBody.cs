using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The posable parts of a character built from primitives: the joints the procedural rig turns, the hand point
/// where carried brainrots sit, and the bat. Limbs hang along their joint's -Y; a positive turn about a joint's
/// X axis swings the limb forward.
/// </summary>
public sealed class CharacterBody : Component
{
    /// <summary>Hip joint group; bobs up and down, carries the legs and the torso.</summary>
    public Transform Pelvis = null!;

    /// <summary>Waist joint: leans and twists the upper body.</summary>
    public Transform Torso = null!;

    public Transform Head = null!;
    public Transform ArmLeft = null!;
    public Transform ArmRight = null!;
    public Transform LegLeft = null!;
    public Transform LegRight = null!;

    /// <summary>Where a carried brainrot sits, in front of the chest.</summary>
    public Transform Hands = null!;

    /// <summary>The first weapon in the right hand (the bat), or none for a body built without weapons.</summary>
    public SceneObject? Bat;

    /// <summary>Every weapon model in the right hand, by weapon index; one shows at a time.</summary>
    public List<SceneObject> Weapons = new();

    /// <summary>The weapons' shapes, hidden while the hands are full.</summary>
    public ShapeRenderer[] BatShapes = Array.Empty<ShapeRenderer>();

    /// <summary>Resting height of the pelvis joint above the character's feet.</summary>
    public float PelvisHeight;
}
