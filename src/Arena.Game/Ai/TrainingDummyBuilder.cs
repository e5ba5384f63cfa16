/*
 * Assembles one scene object whose children and components are wired for TrainingDummy, which then
 * drives them each frame. Build places the root, draws the body through Shape while gathering the
 * renderers that flash, hangs the weapon on a separate arm object, and adds the dummy component
 * last so that it can be handed the finished arm, weapons and shapes. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Weapons;
using Arena.Game.Player;
using Arena.Game.World;

namespace Arena.Game.Ai;

/// <summary>
/// Builds the training dummy from primitives: a burlap sack on a post with a target painted on its chest, a
/// stitched head, one arm holding a weapon of the catalogue, and its name floating above. The root carries the
/// solid collider, tagged as a rival so that the player's weapon hits it.
/// </summary>
public static class TrainingDummyBuilder
{
    private static readonly Color Burlap = Color.FromBytes(200, 161, 101);
    private static readonly Color Straw = Color.FromBytes(236, 204, 96);
    private static readonly Color Wood = Color.FromBytes(122, 84, 52);
    private static readonly Color Target = Color.FromBytes(229, 56, 59);
    private static readonly Color Ink = Color.FromBytes(40, 32, 36);

    /// <summary>
    /// The caller still has to set Target on the returned dummy, or it never strikes. The position
    /// and rotation given here become the post it returns to, because its Start records the root's
    /// pose.
    /// </summary>
    public static TrainingDummy Build(Vector3 position, Quaternion rotation, WeaponKind weapon)
    {
        var root = new SceneObject("TrainingDummy") { Tag = GameTags.AI };
        root.Transform.SetPositionAndRotation(position, rotation);
        var body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 1.2f, 0f);
        body.Size = new Vector3(0.9f, 2.4f, 0.9f);

        // Only shapes put in this list turn red on a hit; the post, the painted target and the
        // face keep their colours.
        var flash = new List<ShapeRenderer>();
        Shape(root, ShapeKind.Cylinder, new Vector3(1.1f, 0.12f, 0f), new Vector3(0f, 0.06f, 0f), Wood);
        Shape(root, ShapeKind.Cylinder, new Vector3(0.16f, 1.0f, 0f), new Vector3(0f, 0.55f, 0f), Wood);
        flash.Add(Shape(root, ShapeKind.Capsule, new Vector3(0.8f, 1.35f, 0f), new Vector3(0f, 1.45f, 0f), Burlap));
        flash.Add(Shape(root, ShapeKind.Cylinder, new Vector3(0.86f, 0.08f, 0f), new Vector3(0f, 1.05f, 0f), Straw));
        // The target faces forward (-Z): discs turned upright.
        var ring = Shape(root, ShapeKind.Cylinder, new Vector3(0.56f, 0.03f, 0f), new Vector3(0f, 1.5f, -0.39f), Color.White);
        ring.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        var bull = Shape(root, ShapeKind.Cylinder, new Vector3(0.36f, 0.04f, 0f), new Vector3(0f, 1.5f, -0.4f), Target);
        bull.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        var eye = Shape(root, ShapeKind.Cylinder, new Vector3(0.14f, 0.05f, 0f), new Vector3(0f, 1.5f, -0.42f), Color.White);
        eye.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        flash.Add(Shape(root, ShapeKind.Sphere, new Vector3(0.58f, 0.56f, 0f), new Vector3(0f, 2.4f, 0f), Burlap));
        Shape(root, ShapeKind.Box, new Vector3(0.62f, 0.05f, 0.05f), new Vector3(0f, 2.6f, -0.22f), Ink);
        for (int side = -1; side <= 1; side += 2)
        {
            // Two bars at one spot, turned 45 degrees either way, cross into an X for each eye, at
            // x -0.12 and 0.12.
            var x1 = Shape(root, ShapeKind.Box, new Vector3(0.13f, 0.035f, 0.03f), new Vector3(side * 0.12f, 2.44f, -0.27f), Ink);
            x1.LocalRotation = MathEx.Euler(0f, 0f, 45f);
            var x2 = Shape(root, ShapeKind.Box, new Vector3(0.13f, 0.035f, 0.03f), new Vector3(side * 0.12f, 2.44f, -0.27f), Ink);
            x2.LocalRotation = MathEx.Euler(0f, 0f, -45f);
        }

        // The arm sticks out forward from the right shoulder and turns about the shoulder to swing.
        var arm = new SceneObject("Arm", root);
        arm.Transform.LocalPosition = new Vector3(0.46f, 1.75f, 0f);
        flash.Add(Shape(arm, ShapeKind.Box, new Vector3(0.18f, 0.18f, 0.7f), new Vector3(0f, 0f, -0.3f), Burlap));
        var model = WeaponModelBuilder.Build(arm, weapon, isPlayerWeapon: false);
        // The arm box reaches z -0.65, so the weapon sits just inside its end; the quarter turn
        // lays the model's vertical axis along the arm.
        model.Transform.LocalPosition = new Vector3(0f, 0f, -0.62f);
        model.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);

        var weapons = root.AddComponent<CharacterWeapons>();
        weapons.Isplayer = false;
        weapons.Weapons.Add(model);
        weapons.Selectedweapon = 0;

        var labelObj = new SceneObject("Label", root);
        labelObj.Transform.LocalPosition = new Vector3(0f, 2.95f, 0f);
        var label = labelObj.AddComponent<TextLabel3D>();
        label.Text = TrainingDummy.LabelText;
        label.FontSize = 0.26f;
        label.Bold = true;
        label.Color = Straw;
        labelObj.AddComponent<BillboardText_YAxisOnly>();

        var dummy = root.AddComponent<TrainingDummy>();
        dummy.Arm = arm.Transform;
        dummy.Weapons = weapons;
        // Must be set before the dummy's Start, which stores one base colour per shape; with
        // differing lengths the flash does nothing.
        dummy.FlashShapes = flash.ToArray();
        return dummy;
    }

    private static ShapeRenderer Shape(SceneObject owner, ShapeKind kind, Vector3 size, Vector3 offset, Color color) =>
        WorldShapes.Draw(owner, kind, size, color, offset);
}
