/*
 * Assembles a rival from a RivalEntry and returns its AI_Player component. Create works in
 * dependency order: the trigger body and agent go on the root, the character body supplies the
 * weapons and the rig, and the animator, weapons and wallet are then handed to AI_Player, which
 * the marker follows. ColorsOf settles the palette before the body is built, and ShapeBody then
 * rescales that body and swaps its headgear by hiding and adding shapes on the head.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Common;
using Arena.Game.Content.Rivals;
using Arena.Game.Content.Weapons;
using Arena.Game.Player;

namespace Arena.Game.Ai;

/// <summary>
/// Makes one rival: a character of primitives in its base's colours with its own build and headgear, a
/// navigation agent, a trigger body tagged "AI" that slot, brainrot, collection and lock-pad triggers feel, an
/// animator and rig, its weapon, a wallet, its name above its head and the intent marker. The caller gives it the
/// carry detector of its base.
/// </summary>
public static class RivalBuilder
{
    public const float NameHeight = 2.55f;
    public const float MarkerHeight = 3.05f;

    /// <summary>Radius of the rival's trigger body: it reaches a slot pad it walks up to, but a stand brainrot only after the buy reach.</summary>
    public const float TouchRadius = 0.5f;

    /// <summary>
    /// A null entry.Name falls back to the base's name, but an empty one is kept. Tuning.StealRoll
    /// must hold at least two numbers, since the first two become X and Y of the roll range.
    /// </summary>
    public static AI_Player Create(RivalEntry entry, BaseManager home, Color baseColor, Transform patrolCenter, Vector3 position, Quaternion rotation)
    {
        var root = new SceneObject(entry.Name ?? home.baseName) { Tag = GameTags.AI, Layer = GameLayers.Default };
        root.Transform.SetPositionAndRotation(position, rotation);

        var touch = root.AddComponent<CapsuleCollider>();
        // Centred at 1 with height 2, the capsule spans from the feet at 0 up to 2.
        touch.Center = new Vector3(0f, 1f, 0f);
        touch.Radius = TouchRadius;
        touch.Height = 2f;
        touch.IsTrigger = true;

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.Height = 2f;

        var animator = root.AddComponent<Animator>();
        CharacterAnimation.Declare(animator);
        animator.AddFloat(AI_Player.BlendAttackParam);

        var colors = ColorsOf(entry, baseColor);
        var body = CharacterBodyBuilder.Build(root, colors, withBat: true, isPlayerWeapon: false);
        ShapeBody(body, entry.Build);

        var weapons = root.AddComponent<CharacterWeapons>();
        weapons.Weapons.AddRange(body.Weapons);
        // The index is found in Shipped but selects among body.Weapons, so both lists must keep
        // the same order. An unknown name gives -1, which becomes 0 after the warning.
        int armed = WeaponCatalogue.Shipped.IndexOf(entry.Weapon);
        if (armed < 0)
        {
            Log.Warning($"{root.Name}: no weapon \"{entry.Weapon}\" in the weapon file; it swings the first one.");
            armed = 0;
        }
        weapons.Selectedweapon = armed;
        weapons.EnableSelectedWeapon(armed);
        // The weapon starts harmless; a swing opens its damage window later.
        weapons.CurrentWeapon?.DisableDamage();

        var rig = root.AddComponent<CharacterRig>();
        rig.animator = animator;
        rig.body = body;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.Opacity = 0.45f;

        var wallet = root.AddComponent<AIWallet>();
        wallet.money = entry.Tuning.StartMoney;

        // Added after the animator, weapons and wallet because the initialiser takes those
        // references. playerMask is a bit mask holding just the player layer's bit.
        var rival = root.AddComponent(new AI_Player
        {
            myBase = home,
            wallet = wallet,
            patrolCenter = patrolCenter,
            animator = animator,
            CharacterWeapons = weapons,
            baseSpeed = entry.Tuning.BaseSpeed,
            patrolRadius = entry.Tuning.PatrolRadius,
            aggroStartDistance = entry.Tuning.AggroStartDistance,
            prioritizePlayerBase = entry.Tuning.PrioritizePlayerBase,
            minBuyDistance = entry.Tuning.BuyReach,
            desiredMeleeDistance = entry.Tuning.MeleeDistance,
            doorCheckArrivalDistance = entry.Tuning.DoorReach,
            stealCooldownOnSuccess = entry.Tuning.StealCooldown,
            stealCooldownOnFail = entry.Tuning.StealFailCooldown,
            stealDecisionRollRange = new Vector2(entry.Tuning.StealRoll[0], entry.Tuning.StealRoll[1]),
            playerMask = 1 << GameLayers.Player,
            AttackTrigger = CharacterAnimation.IsAttack2,
            HitParameter = CharacterAnimation.IsHit,
        });

        NameSign(root, entry.Name ?? home.baseName, baseColor);
        RivalMarker.Build(root, rival, MarkerHeight);
        return rival;
    }

    /// <summary>A rival with nothing authored: named after its base, default look and numbers.</summary>
    public static RivalEntry PlainEntry(string name) => new() { Name = name };

    /// <summary>
    /// The shirt falls back to the base's colour and the other parts to the player's palette. The
    /// with expression copies, so CharacterColors.Player stays unchanged.
    /// </summary>
    public static CharacterColors ColorsOf(RivalEntry e, Color baseColor)
    {
        var c = CharacterColors.Player;
        return c with
        {
            Shirt = RivalTable.ColorOr(e.Shirt, baseColor),
            Accent = RivalTable.ColorOr(e.Accent, c.Accent),
            Hair = RivalTable.ColorOr(e.Hair, c.Hair),
            Pants = RivalTable.ColorOr(e.Pants, c.Pants),
            Skin = RivalTable.ColorOr(e.Skin, c.Skin),
        };
    }

    private static void ShapeBody(CharacterBody body, RivalBuild build)
    {
        // Depth follows the square root of the width, so broad shoulders give a less than equally
        // deep chest: 1.44 wide is 1.2 deep.
        body.Torso.LocalScale = new Vector3(build.Shoulders, 1f, MathF.Sqrt(build.Shoulders));
        body.Head.LocalScale = new Vector3(build.Head, build.Head, build.Head);
        if (build.Headgear == "cap") return;
        // The body comes with a cap: the crown sphere and the brim above the eyes go for any other headgear.
        var shapes = new List<ShapeRenderer>();
        // Collected before new headgear is added, so the loop hides only shapes the body came
        // with, while new pieces above the 0.49 line stay visible.
        body.Head.SceneObject.GetComponents(shapes);
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].Offset.Y >= 0.49f) shapes[i].Visible = false;
        var head = body.Head.SceneObject;
        var accent = shapes.Count > 0 ? Accent(shapes) : Color.White;
        // An unrecognised name matches no case and leaves the head without headgear, the cap being
        // hidden already.
        switch (build.Headgear)
        {
            case "mohawk":
                // Five boxes run along z from -0.16 to 0.16, tallest in the middle: 0.14, 0.17,
                // 0.2, 0.17, 0.14.
                for (int k = 0; k < 5; k++)
                    Shape(head, ShapeKind.Box, new Vector3(0.07f, 0.2f - MathF.Abs(k - 2) * 0.03f, 0.09f), new Vector3(0f, 0.58f, -0.16f + k * 0.08f), accent);
                break;
            case "tophat":
                Shape(head, ShapeKind.Cylinder, new Vector3(0.36f, 0.04f, 0f), new Vector3(0f, 0.5f, 0f), new Color(0.1f, 0.1f, 0.12f));
                Shape(head, ShapeKind.Cylinder, new Vector3(0.22f, 0.36f, 0f), new Vector3(0f, 0.68f, 0f), new Color(0.1f, 0.1f, 0.12f));
                Shape(head, ShapeKind.Cylinder, new Vector3(0.225f, 0.06f, 0f), new Vector3(0f, 0.56f, 0f), accent);
                break;
            case "crown":
                Shape(head, ShapeKind.Cylinder, new Vector3(0.2f, 0.12f, 0f), new Vector3(0f, 0.58f, 0f), new Color(1f, 0.82f, 0.2f));
                for (int k = 0; k < 5; k++)
                {
                    // The five spheres stand 72 degrees apart on a circle of radius 0.19.
                    float a = k * MathF.Tau / 5f;
                    Shape(head, ShapeKind.Sphere, new Vector3(0.07f, 0.07f, 0f), new Vector3(MathF.Sin(a) * 0.19f, 0.67f, MathF.Cos(a) * 0.19f), accent);
                }
                break;
            case "bandana":
                Shape(head, ShapeKind.Cylinder, new Vector3(0.255f, 0.09f, 0f), new Vector3(0f, 0.46f, 0f), accent);
                Shape(head, ShapeKind.Box, new Vector3(0.06f, 0.16f, 0.04f), new Vector3(0.08f, 0.38f, 0.26f), accent);
                break;
        }
    }

    /// <summary>
    /// Takes the colour of the first hidden shape, so it must run after the cap is hidden; with
    /// nothing hidden it gives white.
    /// </summary>
    private static Color Accent(List<ShapeRenderer> headShapes)
    {
        for (int i = 0; i < headShapes.Count; i++)
            if (!headShapes[i].Visible) return headShapes[i].Color;
        return Color.White;
    }

    private static void NameSign(SceneObject root, string name, Color color)
    {
        var obj = new SceneObject("Name Sign", root);
        obj.Transform.LocalPosition = new Vector3(0f, NameHeight, 0f);
        var label = obj.AddComponent<TextLabel3D>();
        label.Text = name;
        label.FontSize = 0.38f;
        label.Bold = true;
        // Blending 35% towards white lightens dark base colours: a channel of 0.2 becomes 0.48.
        label.Color = Color.Lerp(color, Color.White, 0.35f);
        label.FadeStart = 22f;
        label.FadeEnd = 30f;
    }

    /// <summary>
    /// Each call adds one more renderer to the same object, placed by its offset instead of a child
    /// transform.
    /// </summary>
    private static void Shape(SceneObject owner, ShapeKind kind, Vector3 size, Vector3 offset, Color color)
    {
        var shape = owner.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Offset = offset;
        shape.Color = color;
    }
}
