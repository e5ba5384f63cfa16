using System.Numerics;
using Arena.Engine;
using Arena.Game.Player;

namespace Arena.Game.Scenes.Previews;

/// <summary>
/// Scenes for trying the character with nothing else running: "PlayerPreview" is a small yard with crates, a
/// wall and a step to walk, jump and turn the camera in; "PlayerPoses" lines up bodies in each pose of the rig
/// (idle, carrying, swinging, hit, in the air) in the player's and the rivals' colours.
/// </summary>
public static class PlayerPreviewScene
{
    public const string Yard = "PlayerPreview";
    public const string Poses = "PlayerPoses";

    private static readonly Color Grass = Color.FromBytes(86, 160, 70);
    private static readonly Color Crate = Color.FromBytes(206, 160, 96);
    private static readonly Color Stone = Color.FromBytes(200, 200, 210);

    public static void Register(HeadlessHost host)
    {
        host.RegisterScene(Yard, BuildYard);
        host.RegisterScene(Poses, BuildPoses);
    }

    private static void BuildYard()
    {
        Ground();
        Block("Crate A", new Vector3(4f, 0.5f, -4f), new Vector3(1f, 1f, 1f), Crate);
        Block("Crate B", new Vector3(5.2f, 0.5f, -4.4f), new Vector3(1f, 1f, 1f), Crate);
        Block("Crate C", new Vector3(4.6f, 1.5f, -4.2f), new Vector3(1f, 1f, 1f), Crate);
        Block("Wall", new Vector3(0f, 1.5f, 6f), new Vector3(8f, 3f, 0.5f), Stone);
        Block("Step", new Vector3(-5f, 0.15f, -2f), new Vector3(3f, 0.3f, 3f), Stone);
        Block("Ledge", new Vector3(-5f, 0.6f, -5f), new Vector3(3f, 1.2f, 3f), Stone);

        var player = PlayerBuilder.Create(Vector3.Zero, Quaternion.Identity);
        PlayerBuilder.CreateCamera(player);
    }

    private static void BuildPoses()
    {
        // The bodies face -Z, toward the camera; light them from over its shoulder.
        SceneLighting.Current.SunDirection = new Vector3(0.4f, -1f, 0.6f);
        Ground();
        var rivalRed = CharacterColors.Player.WithTeam(Color.FromBytes(226, 76, 70), Color.FromBytes(255, 236, 200));
        var rivalPurple = CharacterColors.Player.WithTeam(Color.FromBytes(148, 96, 220), Color.FromBytes(120, 230, 200));
        Dummy(new Vector3(-4f, 0f, 0f), CharacterColors.Player, null, 0f);
        Dummy(new Vector3(-2f, 0f, 0f), rivalRed, null, 1f);
        Dummy(new Vector3(0f, 0f, 0f), CharacterColors.Player, CharacterAnimation.IsAttack2, 0f);
        Dummy(new Vector3(2f, 0f, 0f), rivalPurple, CharacterAnimation.IsHit, 0f);
        Dummy(new Vector3(4f, 0f, 0f), CharacterColors.Player, CharacterAnimation.IsJump, 0f);

        var cam = new SceneObject("Preview Camera");
        cam.AddComponent<Camera>().FieldOfView = 40f;
        cam.Transform.Position = new Vector3(1.5f, 2.6f, -9f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 0f));
    }

    private static void Dummy(Vector3 position, CharacterColors colors, string? pose, float holding)
    {
        var root = new SceneObject("Pose Dummy");
        root.Transform.Position = position;
        // Facing -Z, as every character does at rest: toward the preview camera.
        var animator = root.AddComponent<Animator>();
        CharacterAnimation.Declare(animator);
        if (pose is not null) animator.SetBool(pose, true);
        animator.SetFloat(CharacterAnimation.BlendIdle, holding);
        animator.SetFloat(CharacterAnimation.BlendMove, holding);
        var body = CharacterBodyBuilder.Build(root, colors, withBat: true, isPlayerWeapon: false);
        var rig = root.AddComponent<CharacterRig>();
        rig.animator = animator;
        rig.body = body;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
    }

    private static void Ground()
    {
        var ground = Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Grass);
        ground.GetComponent<ShapeRenderer>()!.CastShadow = false;
    }

    private static SceneObject Block(string name, Vector3 center, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Size = size;
        shape.Color = color;
        return obj;
    }
}
