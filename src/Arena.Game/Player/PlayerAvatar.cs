using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Player;

/// <summary>The parts of the player's character that other systems reach for, gathered on its root by the builder.</summary>
public sealed class PlayerAvatar : Behaviour
{
    public ThirdPersonController Controller = null!;
    public CharacterMover Mover = null!;
    public Animator Animator = null!;
    public HealthSystem Health = null!;
    public CharacterWeapons Weapons = null!;
    public DetectionHandler Detector = null!;
    public CharacterBody Body = null!;
    public CharacterRig Rig = null!;

    /// <summary>The bat's damage trigger, armed from the start.</summary>
    public WeaponDamageHandler? Bat;

    /// <summary>The weapon choice by number keys, when the scene gives the player one.</summary>
    public WeaponHotkeys? Hotkeys;

    /// <summary>Where a carried brainrot sits, in front of the chest.</summary>
    public Transform Hands => Body.Hands;

    /// <summary>The point the follow camera orbits: head height, so the view frames the character, not its feet.</summary>
    public Transform CameraTarget = null!;

    /// <summary>
    /// Makes <paramref name="camera"/> follow this character. The orbit point is a child at head height, whose own
    /// subtree holds no colliders; the character's capsule, bat and anything else under its root are added to the
    /// camera's ignored colliders too, so the player never pulls its own camera in.
    /// </summary>
    public void AttachCamera(TolmoCameraFollow camera)
    {
        followCamera = camera;
        // Also as the camera's target: inside a scene build the camera wakes later and targets this itself.
        camera.target = CameraTarget;
        camera.SetTarget(CameraTarget);
        IgnoreOwnColliders(camera);
    }

    // A camera that woke after AttachCamera has re-targeted and emptied its ignored list; by the first frame it is awake.
    protected override void Start()
    {
        if (followCamera.IsAlive() && followCamera.FollowTransform == CameraTarget) IgnoreOwnColliders(followCamera);
    }

    private void IgnoreOwnColliders(TolmoCameraFollow camera)
    {
        scratch.Clear();
        SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        for (int i = 0; i < scratch.Count; i++)
            if (!camera.IgnoredColliders.Contains(scratch[i])) camera.IgnoredColliders.Add(scratch[i]);
        scratch.Clear();
    }

    private readonly List<Collider> scratch = new();
    private TolmoCameraFollow? followCamera;
}
