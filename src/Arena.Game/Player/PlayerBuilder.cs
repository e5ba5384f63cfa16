using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Common;

namespace Arena.Game.Player;

/// <summary>
/// Makes the player's character: a capsule character mover tagged "Player", the third-person controller, an
/// animator with its six parameters, health, the weapon set (every weapon of the catalogue, armed with the bat), the carry and steal detector, a
/// blob shadow, a body of primitives with its procedural rig, the hand point for carried brainrots and the
/// camera's orbit point.
/// </summary>
public static class PlayerBuilder
{
    public const float CameraTargetHeight = 1.55f;

    /// <summary>A template that makes the player's character, for scenes that create it by template.</summary>
    public static Template Template(CharacterColors? colors = null) =>
        new("Player", () => Build(colors ?? CharacterColors.Player).SceneObject);

    /// <summary>Creates the player's character standing at <paramref name="position"/>, facing along <paramref name="rotation"/>.</summary>
    public static PlayerAvatar Create(Vector3 position, Quaternion rotation, CharacterColors? colors = null) =>
        Template(colors).Create(position, rotation).GetComponent<PlayerAvatar>()!;

    /// <summary>Creates the gameplay camera ("Main Camera") and sets it to follow <paramref name="player"/>.</summary>
    public static TolmoCameraFollow CreateCamera(PlayerAvatar player)
    {
        var obj = new SceneObject("Main Camera");
        obj.AddComponent<Camera>();
        var follow = obj.AddComponent<TolmoCameraFollow>();
        // Thin scenery fades out of the way instead of pulling the view in, and the lens stays clear of the head.
        follow.ObstructionLayers = ~((1 << GameLayers.ThinProp) | (1 << GameLayers.SlotKeepOut));
        follow.MinHeadDistance = SightlineFade.NearestLens;
        var fade = obj.AddComponent<SightlineFade>();
        fade.Player = player;
        // It places itself on its first after-update hook, before anything is drawn.
        player.AttachCamera(follow);
        return follow;
    }

    private static PlayerAvatar Build(CharacterColors colors)
    {
        var root = new SceneObject("Player") { Tag = GameTags.Player, Layer = GameLayers.Player };

        var mover = root.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0f, 1f, 0f);
        mover.Height = 2f;
        mover.Radius = 0.4f;

        var animator = root.AddComponent<Animator>();
        CharacterAnimation.Declare(animator);

        var health = root.AddComponent<HealthSystem>();
        var weapons = root.AddComponent<CharacterWeapons>();
        weapons.Isplayer = true;

        var body = CharacterBodyBuilder.Build(root, colors, withBat: true, isPlayerWeapon: true);
        WeaponDamageHandler? bat = null;
        weapons.Weapons.AddRange(body.Weapons);
        if (body.Bat is not null)
        {
            bat = body.Bat.GetComponent<WeaponDamageHandler>();
            // Armed from the start, so the bat works before any backpack choice.
            weapons.CurrentWeapon = bat;
        }

        var detector = root.AddComponent<DetectionHandler>();
        detector.PlayerHands = body.Hands;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.Opacity = 0.45f;

        var controller = root.AddComponent<ThirdPersonController>();
        controller.animator = animator;
        controller.CharacterWeapons = weapons;
        controller.health = health;
        controller.detectionHandler = detector;

        var rig = root.AddComponent<CharacterRig>();
        rig.animator = animator;
        rig.body = body;

        var cameraTarget = new SceneObject("CameraTarget", root);
        cameraTarget.Transform.LocalPosition = new Vector3(0f, CameraTargetHeight, 0f);

        var avatar = root.AddComponent<PlayerAvatar>();
        avatar.Controller = controller;
        avatar.Mover = mover;
        avatar.Animator = animator;
        avatar.Health = health;
        avatar.Weapons = weapons;
        avatar.Detector = detector;
        avatar.Body = body;
        avatar.Rig = rig;
        avatar.Bat = bat;
        avatar.CameraTarget = cameraTarget.Transform;
        return avatar;
    }
}
