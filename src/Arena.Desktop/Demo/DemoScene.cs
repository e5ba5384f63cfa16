/*
 * Builds the showcase in code, from the light and camera through bases, gems, characters and trees
 * to the HUD. Register gives the host Build as the scene's builder. Build places free-standing
 * pieces with Shape, in world space, and composite ones with Child, relative to a parent;
 * Character assembles a figure from Child pieces. What moves afterwards is left to the components
 * attached here, such as DemoMotion and DemoOrbitCamera.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Demo;

/// <summary>
/// A small showcase arena built only from engine components, shown when the game has no scene to start in
/// (or on request with --scene demo): it exercises every shape kind, lighting, fog, shadows and see-through shapes.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";

    public static void Register(HeadlessHost host)
    {
        // The check makes a repeated call harmless: a name already registered keeps its builder.
        if (!host.Engine.Scenes.IsRegistered(Name)) host.RegisterScene(Name, Build);
    }

    private static void Build()
    {
        var light = SceneLighting.Current;
        light.SunDirection = new Vector3(-0.5f, -1f, -0.35f);
        light.FogStart = 35f;
        light.FogEnd = 140f;

        var cam = new SceneObject("Demo Camera");
        cam.AddComponent<Camera>().FieldOfView = 55f;
        cam.AddComponent<DemoOrbitCamera>();

        // The ground reaches 200 units each way. From the camera's 20-unit orbit its edge is at
        // least about 180 away, beyond FogEnd at 140, so the fog hides where it stops.
        Shape("Ground", ShapeKind.Plane, new Vector3(0, 0, 0), new Vector3(400, 1, 400), new Color(0.36f, 0.62f, 0.3f), shadow: false);
        // Paths meet without overlapping: nearly coplanar tops fight over the same pixels.
        var sand = new Color(0.85f, 0.78f, 0.6f);
        Shape("Cross Path", ShapeKind.Box, new Vector3(0, 0.005f, 0), new Vector3(44, 0.01f, 4), sand, shadow: false);
        // Centred at z -12 and 20 long, it runs from -22 to -2 and ends where the 4-wide Cross
        // Path begins; Path South mirrors it.
        Shape("Path North", ShapeKind.Box, new Vector3(0, 0.005f, -12), new Vector3(4, 0.01f, 20), sand, shadow: false);
        Shape("Path South", ShapeKind.Box, new Vector3(0, 0.005f, 12), new Vector3(4, 0.01f, 20), sand, shadow: false);
        // The bottom lies at 0.06 - 0.05 = 0.01, level with the top of the Cross Path, so the slab
        // rests on it.
        var lava = Shape("Lava", ShapeKind.Box, new Vector3(18, 0.06f, 0), new Vector3(5, 0.1f, 4.4f), new Color(1f, 0.38f, 0.05f), shadow: false);
        lava.Emissive = 0.85f;

        // Four bases around the centre, each a floor, a back wall and slots.
        Color[] baseColors = { new(0.25f, 0.55f, 0.95f), new(0.92f, 0.3f, 0.3f), new(0.95f, 0.75f, 0.2f), new(0.6f, 0.35f, 0.85f) };
        for (int b = 0; b < 4; b++)
        {
            // Gives 45, 135, 225 and 315 degrees, the diagonals between the paths.
            float angle = b * 90f + 45f;
            var root = new SceneObject("Base " + b);
            // The same yaw turns both the offset and the root, so local -Z points away from the
            // centre on every base: the back wall at -3.3 is outermost and the glass at 3.4 faces
            // the middle.
            root.Transform.Position = Vector3.Transform(new Vector3(0, 0, -19), MathEx.Yaw(angle));
            root.Transform.Rotation = MathEx.Yaw(angle);
            Child(root, ShapeKind.Box, new Vector3(0, 0.2f, 0), new Vector3(9, 0.4f, 7), baseColors[b] * 0.8f);
            Child(root, ShapeKind.Box, new Vector3(0, 2f, -3.3f), new Vector3(9, 4f, 0.4f), baseColors[b]);
            for (int s = 0; s < 3; s++)
            {
                // Slots stand at x -3, 0 and 3. The floor's top is at 0.4, the pad fills 0.4 to
                // 0.6, and the pet's feet go at 0.6; change one height and the others must follow.
                Child(root, ShapeKind.Cylinder, new Vector3(-3 + s * 3, 0.5f, -1.2f), new Vector3(1.6f, 0.2f, 1.6f), new Color(0.92f, 0.92f, 0.95f));
                var pet = Character(root, new Vector3(-3 + s * 3, 0.6f, -1.2f), Color.Lerp(baseColors[b], Color.White, 0.3f * s), 0.8f);
                var motion = pet.AddComponent<DemoMotion>();
                motion.SpinDegreesPerSecond = 40f + 15f * s;
                var tag = new SceneObject("Label", pet).AddComponent<TextLabel3D>();
                tag.Offset = new Vector3(0, 2.5f, 0);
                tag.FontSize = 0.42f;
                // Pets are numbered across bases: b = 2, s = 2 gives Pet 9 at $15/s, with the
                // Legendary line that only the third slot gets.
                tag.Text = (s == 2 ? "<color=#FFD54A>Legendary</color>\n" : "") + "Pet " + (b * 3 + s + 1) + "\n<color=#7CFC00>$" + (5 * (s + 1)) + "/s</color>";
            }
            // The fourth colour value, 0.35, makes the pane see-through; Child takes no shadow
            // argument, so the shadow is switched off on the returned renderer.
            var glass = Child(root, ShapeKind.Box, new Vector3(0, 1.4f, 3.4f), new Vector3(6, 2.4f, 0.15f), new Color(0.6f, 0.85f, 1f, 0.35f));
            glass.CastShadow = false;
        }

        // The centre: stands with hovering collectibles.
        for (int i = 0; i < 6; i++)
        {
            var p = Vector3.Transform(new Vector3(0, 0, -6), MathEx.Yaw(i * 60f));
            Shape("Stand " + i, ShapeKind.Cylinder, p + new Vector3(0, 0.3f, 0), new Vector3(1.8f, 0.6f, 1.8f), new Color(0.95f, 0.95f, 0.98f));
            // Dividing by 5, not 6, lets the last gem (i = 5) reach the second colour in full. The
            // centre at 1.5 leaves a 0.9 gem 0.45 clear of the stand's top at 0.6.
            var pickup = Shape("Gem " + i, i % 2 == 0 ? ShapeKind.Sphere : ShapeKind.Box, p + new Vector3(0, 1.5f, 0), new Vector3(0.9f, 0.9f, 0.9f),
                Color.Lerp(new Color(1f, 0.2f, 0.6f), new Color(0.2f, 0.9f, 1f), i / 5f));
            pickup.Emissive = 0.25f;
            if (i == 0)
            {
                var outline = pickup.SceneObject.AddComponent<Outline>();
                outline.OutlineColor = new Color(1f, 0.95f, 0.3f);
                outline.OutlineWidth = 3f;
            }
            var m = pickup.SceneObject.AddComponent<DemoMotion>();
            m.SpinDegreesPerSecond = 90f;
            m.BobHeight = 0.6f;
            // One radian of offset per gem keeps the six from rising in step.
            m.Phase = i;
            var shadow = pickup.SceneObject.AddComponent<BlobShadow>();
            shadow.Radius = 0.55f;
            shadow.Opacity = 0.45f;
        }

        // Player and rivals.
        var player = Character(null, new Vector3(1.5f, 0, 2f), new Color(0.2f, 0.75f, 0.95f), 1f);
        var name = new SceneObject("Name", player).AddComponent<TextLabel3D>();
        name.Offset = new Vector3(0, 2.6f, 0);
        name.Text = "<b>Player</b>";
        name.FontSize = 0.5f;
        Character(null, new Vector3(-4f, 0, 7f), new Color(0.95f, 0.45f, 0.3f), 1f);
        Character(null, new Vector3(7f, 0, 3f), new Color(0.5f, 0.9f, 0.4f), 1f);

        // Trees and rocks around the edge for depth and fog.
        var rng = new Random(7);
        for (int i = 0; i < 28; i++)
        {
            // Steps are about 12.9 degrees and the jitter stays under 6, so neighbours keep at
            // least 6.9 degrees, some 3.6 units at radius 30: more than a crown's width of 2.4.
            float a = i * (360f / 28f) + (float)rng.NextDouble() * 6f;
            float r = 30f + (float)rng.NextDouble() * 4f;
            var p = Vector3.Transform(new Vector3(0, 0, -r), MathEx.Yaw(a));
            var tree = new SceneObject("Tree " + i);
            tree.Transform.Position = p;
            float hgt = 2.2f + (float)rng.NextDouble() * 1.6f;
            // With hgt = 3 the trunk spans 0 to 1.8 and the crown 1.35 to 4.35, so they overlap
            // and leave no gap.
            Child(tree, ShapeKind.Cylinder, new Vector3(0, hgt * 0.3f, 0), new Vector3(0.5f, hgt * 0.6f, 0.5f), new Color(0.45f, 0.3f, 0.18f));
            Child(tree, ShapeKind.Cone, new Vector3(0, hgt * 0.95f, 0), new Vector3(2.4f, hgt, 2.4f), new Color(0.18f, 0.5f, 0.25f));
            var blob = tree.AddComponent<BlobShadow>();
            blob.Radius = 1.3f;
        }
        var pillar = Shape("Tower", ShapeKind.Capsule, new Vector3(-12, 3f, -11), new Vector3(2f, 6f, 2f), new Color(0.85f, 0.85f, 0.9f));
        pillar.SceneObject.AddComponent<BlobShadow>().Radius = 1.2f;

        var sparks = new SceneObject("Lava Sparks");
        sparks.Transform.Position = new Vector3(18, 0.2f, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Color = new Color(1f, 0.6f, 0.15f);
        emitter.StartSize = 0.35f;
        emitter.StartSpeed = 2.5f;
        emitter.SpreadAngle = 35f;
        emitter.Gravity = 2f;
        emitter.Lifetime = 1.4f;
        emitter.Rate = 40f;
        emitter.BurstCount = 10;
        emitter.Duration = 2f;
        emitter.Loop = true;
        emitter.Play();

        DemoHud.Build();
    }

    /// <summary>
    /// The origin is at the feet, as the 1.6-high body is centred at 0.8, so callers pass the
    /// standing point. The eyes sit on the -Z side, which is therefore the front. With a null
    /// parent the local position is the world one.
    /// </summary>
    private static SceneObject Character(SceneObject? parent, Vector3 localPos, Color color, float scale)
    {
        var root = new SceneObject("Character", parent);
        root.Transform.LocalPosition = localPos;
        root.Transform.LocalScale = new Vector3(scale);
        Child(root, ShapeKind.Capsule, new Vector3(0, 0.8f, 0), new Vector3(0.8f, 1.6f, 0.8f), color);
        Child(root, ShapeKind.Sphere, new Vector3(0.17f, 1.3f, -0.33f), new Vector3(0.18f, 0.18f, 0.18f), Color.White);
        Child(root, ShapeKind.Sphere, new Vector3(-0.17f, 1.3f, -0.33f), new Vector3(0.18f, 0.18f, 0.18f), Color.White);
        Child(root, ShapeKind.Cone, new Vector3(0, 1.85f, 0), new Vector3(0.6f, 0.5f, 0.6f), new Color(1f, 0.85f, 0.2f));
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.6f;
        return root;
    }

    /// <summary>
    /// Returns the renderer so callers can adjust it further, or reach the object through
    /// SceneObject to add components.
    /// </summary>
    private static ShapeRenderer Shape(string name, ShapeKind kind, Vector3 position, Vector3 size, Color color, bool shadow = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Size = size;
        s.Color = color;
        s.CastShadow = shadow;
        return s;
    }

    /// <summary>
    /// Sets the local position, unlike Shape, so the piece follows its parent's turn and scale.
    /// </summary>
    private static ShapeRenderer Child(SceneObject parent, ShapeKind kind, Vector3 localPos, Vector3 size, Color color)
    {
        var o = new SceneObject(kind.ToString(), parent);
        o.Transform.LocalPosition = localPos;
        var piece = o.AddComponent<ShapeRenderer>();
        piece.Shape = kind;
        piece.Size = size;
        piece.Color = color;
        return piece;
    }
}
