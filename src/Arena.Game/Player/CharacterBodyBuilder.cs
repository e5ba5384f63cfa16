using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Weapons;
using Arena.Game.World;

namespace Arena.Game.Player;

/// <summary>
/// Builds a cheerful, chunky character from primitives under a root object whose origin is at the feet and
/// whose forward is -Z: legs, pants, shirt, arms with hands, a round head with eyes, a smile and a capped
/// hairdo, and optionally the weapons of the catalogue in the right hand, each with its damage trigger, the
/// first one shown. About two units tall, so it fits
/// a character mover of height 2.
/// </summary>
public static class CharacterBodyBuilder
{
    public const float PelvisHeight = 0.85f;

    private const float LegLength = 0.8f;
    private const float ArmLength = 0.6f;
    private const float ShoulderHeight = 0.5f;
    private const float NeckHeight = 0.58f;

    /// <summary>Where a weapon's grip sits on the right arm: in the fist at the end of it.</summary>
    public static readonly Vector3 GripPoint = new(0f, -ArmLength, 0f);

    /// <summary>
    /// A weapon's turn in the fist at rest: head up, forward and out to the side, so it rises clear in front of
    /// the shoulder instead of lying across the hip.
    /// </summary>
    public static readonly Quaternion RestGrip = MathEx.Euler(-45f, 0f, -25f);

    /// <summary>
    /// Its turn in the swing, with the arm raised level: the weapon stands up out of the fist, where the rivals'
    /// reach and their fights are tuned for it, and the twist of the upper body sweeps it across in front.
    /// </summary>
    public static readonly Quaternion SwingGrip = MathEx.Euler(-80f, 0f, 0f);

    /// <summary>Builds the body under <paramref name="root"/> and adds its <see cref="CharacterBody"/> there.</summary>
    public static CharacterBody Build(SceneObject root, CharacterColors colors, bool withBat, bool isPlayerWeapon,
        WeaponCatalogue? weapons = null)
    {
        var pelvis = Joint("Pelvis", root, new Vector3(0f, PelvisHeight, 0f));
        Shape(pelvis, ShapeKind.Box, new Vector3(0.52f, 0.26f, 0.3f), new Vector3(0f, 0.02f, 0f), colors.Pants);

        var legLeft = Leg("LegLeft", pelvis, -0.14f, colors);
        var legRight = Leg("LegRight", pelvis, 0.14f, colors);

        var torso = Joint("Torso", pelvis, new Vector3(0f, 0.04f, 0f));
        // The shirt reaches down inside the belt and the pants, so no bend of the rig opens a gap at the waist.
        Shape(torso, ShapeKind.Box, new Vector3(0.58f, 0.66f, 0.32f), new Vector3(0f, 0.25f, 0f), colors.Shirt);
        Shape(torso, ShapeKind.Box, new Vector3(0.6f, 0.07f, 0.34f), new Vector3(0f, 0.04f, 0f), colors.Accent);

        var head = Joint("Head", torso, new Vector3(0f, NeckHeight, 0f));
        BuildHead(head, colors);

        var armLeft = Arm("ArmLeft", torso, -0.37f, colors);
        var armRight = Arm("ArmRight", torso, 0.37f, colors);

        var hands = new SceneObject("PlayerHands", root);
        // Carried brainrots ride above and a little behind the head: clear of it, and out of the way of the view.
        hands.Transform.LocalPosition = new Vector3(0f, 2.3f, 0.35f);

        var body = root.AddComponent<CharacterBody>();
        body.Pelvis = pelvis.Transform;
        body.Torso = torso.Transform;
        body.Head = head.Transform;
        body.ArmLeft = armLeft.Transform;
        body.ArmRight = armRight.Transform;
        body.LegLeft = legLeft.Transform;
        body.LegRight = legRight.Transform;
        body.Hands = hands.Transform;
        body.PelvisHeight = PelvisHeight;
        if (withBat) BuildWeapons(body, armRight, (weapons ?? WeaponCatalogue.Shipped).Kinds, isPlayerWeapon);
        return body;
    }

    private static void BuildHead(SceneObject head, CharacterColors colors)
    {
        Shape(head, ShapeKind.Cylinder, new Vector3(0.17f, 0.12f, 0f), new Vector3(0f, 0.04f, 0f), colors.Skin);
        Shape(head, ShapeKind.Sphere, new Vector3(0.48f, 0.48f, 0f), new Vector3(0f, 0.3f, 0f), colors.Skin);
        // Hair over the back and sides, a cap on top with its brim over the face.
        Shape(head, ShapeKind.Sphere, new Vector3(0.52f, 0.36f, 0f), new Vector3(0f, 0.4f, 0.05f), colors.Hair);
        Shape(head, ShapeKind.Sphere, new Vector3(0.5f, 0.24f, 0f), new Vector3(0f, 0.5f, 0.01f), colors.Accent);
        var brim = Shape(head, ShapeKind.Box, new Vector3(0.34f, 0.04f, 0.22f), new Vector3(0f, 0.5f, -0.25f), colors.Accent);
        brim.LocalRotation = MathEx.Euler(-10f, 0f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.1f;
            Shape(head, ShapeKind.Sphere, new Vector3(0.13f, 0.14f, 0f), new Vector3(x, 0.34f, -0.19f), colors.EyeWhite);
            Shape(head, ShapeKind.Sphere, new Vector3(0.065f, 0.075f, 0f), new Vector3(x, 0.34f, -0.25f), colors.Pupil);
            Shape(head, ShapeKind.Sphere, new Vector3(0.07f, 0.05f, 0f), new Vector3(side * 0.15f, 0.23f, -0.2f),
                Color.Lerp(colors.Skin, new Color(1f, 0.45f, 0.45f), 0.45f));
        }
        // A smile: a short flat middle and two corners turned up.
        Shape(head, ShapeKind.Box, new Vector3(0.08f, 0.028f, 0.03f), new Vector3(0f, 0.19f, -0.228f), colors.Pupil);
        for (int side = -1; side <= 1; side += 2)
        {
            var corner = Shape(head, ShapeKind.Box, new Vector3(0.06f, 0.028f, 0.03f), new Vector3(side * 0.06f, 0.2f, -0.222f), colors.Pupil);
            corner.LocalRotation = MathEx.Euler(0f, 0f, side * 28f);
        }
    }

    private static SceneObject Leg(string name, SceneObject pelvis, float x, CharacterColors colors)
    {
        var leg = Joint(name, pelvis, new Vector3(x, 0f, 0f));
        Shape(leg, ShapeKind.Capsule, new Vector3(0.22f, LegLength, 0f), new Vector3(0f, -LegLength * 0.5f, 0f), colors.Pants);
        Shape(leg, ShapeKind.Box, new Vector3(0.24f, 0.14f, 0.34f), new Vector3(0f, -LegLength + 0.02f, -0.05f), colors.Shoes);
        return leg;
    }

    private static SceneObject Arm(string name, SceneObject torso, float x, CharacterColors colors)
    {
        var arm = Joint(name, torso, new Vector3(x, ShoulderHeight, 0f));
        Shape(arm, ShapeKind.Capsule, new Vector3(0.17f, ArmLength, 0f), new Vector3(0f, -ArmLength * 0.45f, 0f), colors.Shirt);
        Shape(arm, ShapeKind.Cylinder, new Vector3(0.18f, 0.06f, 0f), new Vector3(0f, -ArmLength * 0.62f, 0f), colors.Accent);
        Shape(arm, ShapeKind.Capsule, new Vector3(0.14f, 0.26f, 0f), new Vector3(0f, -ArmLength * 0.8f, 0f), colors.Skin);
        Shape(arm, ShapeKind.Sphere, new Vector3(0.17f, 0.17f, 0f), new Vector3(0f, -ArmLength, 0f), colors.Skin);
        return arm;
    }

    private static void BuildWeapons(CharacterBody body, SceneObject armRight, IReadOnlyList<WeaponKind> kinds, bool isPlayerWeapon)
    {
        // Held in the fist: a weapon's length runs along its own +Y; the rig turns it between rest and swing.
        var shapes = new List<ShapeRenderer>();
        for (int i = 0; i < kinds.Count; i++)
        {
            var weapon = WeaponModelBuilder.Build(armRight, kinds[i], isPlayerWeapon, shapes);
            weapon.Transform.LocalPosition = GripPoint;
            weapon.Transform.LocalRotation = RestGrip;
            // The first is the one in the hand until a choice arms another.
            if (i > 0) weapon.SetActive(false);
            body.Weapons.Add(weapon);
        }
        body.Bat = body.Weapons.Count > 0 ? body.Weapons[0] : null;
        body.BatShapes = shapes.ToArray();
    }

    private static SceneObject Joint(string name, SceneObject parent, Vector3 localPosition)
    {
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = localPosition;
        return joint;
    }

    private static ShapeRenderer Shape(SceneObject owner, ShapeKind kind, Vector3 size, Vector3 offset, Color color) =>
        WorldShapes.Draw(owner, kind, size, color, offset);
}
