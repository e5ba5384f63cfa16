/*
 * Sets the scene lighting, builds a round stage and stands one full character model per look on
 * the same spot, with only the stored choice active. The models go to MainMenuView.Build as an
 * array in look order, so an index means the same character in both places. It reads nothing from
 * the context and only fills in Menu, so it depends on no earlier installer.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Menus.Views;
using Arena.Game.Player;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// The main menu: a small stage with every choosable character on it (one shown at a time, idling), its camera,
/// and the menu canvas with the panel chain.
/// </summary>
public sealed class MainMenuSetup : IGameplayInstaller
{
    public const string ModelName = "Character ";

    public void Install(GameplayContext context)
    {
        var lighting = SceneLighting.Current;
        lighting.SunDirection = new Vector3(0.35f, -1f, 0.7f);
        lighting.SkyTopColor = Color.FromBytes(40, 60, 130);
        lighting.SkyHorizonColor = Color.FromBytes(150, 120, 200);

        var floor = new SceneObject("Stage");
        var disc = floor.AddComponent<ShapeRenderer>();
        disc.Shape = ShapeKind.Cylinder;
        disc.Size = new Vector3(3.2f, 0.3f, 0f);
        // Half the 0.3 height downward, which puts the disc's top at y = 0, where the models
        // stand.
        disc.Offset = new Vector3(0f, -0.15f, 0f);
        disc.Color = Color.FromBytes(255, 200, 61);
        var ring = new SceneObject("StageRing").AddComponent<ShapeRenderer>();
        ring.Shape = ShapeKind.Cylinder;
        ring.Size = new Vector3(3.8f, 0.2f, 0f);
        // The ring's top comes to -0.22 + 0.1 = -0.12, below the disc's top, so it shows as a
        // lower rim instead of fighting with the disc's surface.
        ring.Offset = new Vector3(0f, -0.22f, 0f);
        ring.Color = Color.FromBytes(42, 48, 80);

        var models = new SceneObject?[CharacterLooks.Count];
        int shown = CharacterLooks.StoredIndex();
        for (int i = 0; i < models.Length; i++)
        {
            // Names count from 1 while the array counts from 0: a stored index of 2 shows
            // "Character 3".
            var root = new SceneObject(ModelName + (i + 1));
            // Turned a little toward the menu's buttons on the right.
            root.Transform.Rotation = MathEx.Euler(0f, -20f, 0f);
            var animator = root.AddComponent<Animator>();
            CharacterAnimation.Declare(animator);
            var body = CharacterBodyBuilder.Build(root, CharacterLooks.All[i], withBat: false, isPlayerWeapon: false);
            var rig = root.AddComponent<CharacterRig>();
            rig.animator = animator;
            rig.body = body;
            var shadow = root.AddComponent<BlobShadow>();
            shadow.Radius = 0.55f;
            root.SetActive(i == shown);
            models[i] = root;
        }

        var cam = new SceneObject("Menu Camera");
        cam.AddComponent<Camera>().FieldOfView = 38f;
        cam.Transform.Position = new Vector3(-1.1f, 1.7f, -6.2f);
        // Camera and target share x = -1.1, so the view runs straight along z, tilted about 6
        // degrees down, and the character at x = 0 stands beside the centre.
        cam.Transform.LookAt(new Vector3(-1.1f, 1.05f, 0f));

        context.Menu = MainMenuView.Build(models);
    }
}
