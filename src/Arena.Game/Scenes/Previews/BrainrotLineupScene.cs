using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Scenes.Previews;

/// <summary>
/// Scenes for looking at the catalogue: "BrainrotLineup" stands every kind in rows, one row per category with
/// the commons in front, each with its name above; "BrainrotParade" walks them all round a ring;
/// "BrainrotLineup" + a category name ("BrainrotLineupEpic") shows that row up close; "BrainrotIcons"
/// lays out every icon on a board.
/// </summary>
public static class BrainrotLineupScene
{
    public const string Name = "BrainrotLineup";
    public const string ParadeName = "BrainrotParade";
    public const string IconsName = "BrainrotIcons";

    private const float Spacing = 2.8f;
    private const float RowDepth = 4.2f;

    // The whole line-up is seen from far off through a narrow lens, so the back rows come out nearly as large as
    // the front ones; the rows part more the farther back they stand, since the far ones are seen flatter and
    // smaller, so each row's names clear the row behind. Columns are wide enough for the longest name
    // ("Lollipop Llama Lullaby") at the overview's label size.
    private const float OverviewSpacing = 5.4f;
    private const float OverviewRowDepth = 5f;
    private const float OverviewRowGrowth = 0.3f;
    private const float OverviewFontSize = 0.4f;
    private const float OverviewFieldOfView = 19.5f;
    private const float OverviewDistance = 80f;
    private const float OverviewElevationDegrees = 38f;
    private const float CloseUpFontSize = 0.24f;

    public static void Register(HeadlessHost host)
    {
        host.RegisterScene(Name, () => Build(null));
        host.RegisterScene(ParadeName, BuildParade);
        host.RegisterScene(IconsName, BuildIconBoard);
        foreach (var category in Enum.GetValues<Category>())
            host.RegisterScene(Name + category, () => Build(category));
    }

    private static void Build(Category? closeUp)
    {
        Light();
        Ground();
        var catalogue = BrainrotCatalogue.Shipped;

        var perRow = new int[6];
        foreach (var kind in catalogue.Kinds) perRow[(int)kind.Data.category]++;
        var placed = new int[6];
        float spacing = closeUp is null ? OverviewSpacing : Spacing;
        float fontSize = closeUp is null ? OverviewFontSize : CloseUpFontSize;
        foreach (var kind in catalogue.Kinds)
        {
            int row = (int)kind.Data.category;
            if (closeUp is { } only && kind.Data.category != only) continue;
            int col = placed[row]++;
            // The camera looks down +Z, so +X is on the left of the picture: file order runs left to right.
            float x = ((perRow[row] - 1) * 0.5f - col) * spacing;
            var position = new Vector3(x, 0f, closeUp is null ? OverviewRowZ(row) : row * RowDepth);
            Label(kind, kind.Template.Create(position, Quaternion.Identity), fontSize);
        }

        var cam = new SceneObject("Lineup Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        if (closeUp is { } c)
        {
            float z = (int)c * RowDepth;
            cam.Transform.Position = new Vector3(0f, 3.6f, z - 14f);
            cam.Transform.LookAt(new Vector3(0f, 1.2f, z));
        }
        else
        {
            // Aimed a little in front of the middle row: the near rows take more of the picture than the far ones.
            var middle = new Vector3(0f, 0.8f, OverviewRowZ(perRow.Length - 1) * 0.5f - 2f);
            float elevation = OverviewElevationDegrees * MathF.PI / 180f;
            camera.FieldOfView = OverviewFieldOfView;
            cam.Transform.Position = middle + new Vector3(0f, MathF.Sin(elevation), -MathF.Cos(elevation)) * OverviewDistance;
            cam.Transform.LookAt(middle);
        }
    }

    private static float OverviewRowZ(int row) => row * OverviewRowDepth + row * row * OverviewRowGrowth;

    private static void BuildParade()
    {
        Light();
        Ground();
        var catalogue = BrainrotCatalogue.Shipped;
        for (int i = 0; i < catalogue.Count; i++)
        {
            var kind = catalogue.Kinds[i];
            var brainrot = kind.Template.Create();
            var walker = brainrot.AddComponent<ParadeWalker>();
            walker.Radius = 11f;
            walker.Angle = i * MathF.PI * 2f / catalogue.Count;
            Label(kind, brainrot, CloseUpFontSize);
        }
        var cam = new SceneObject("Parade Camera");
        cam.AddComponent<Camera>().FieldOfView = 45f;
        cam.Transform.Position = new Vector3(0f, 9f, -21f);
        cam.Transform.LookAt(new Vector3(0f, 0f, -4f));
    }

    private static void Label(BrainrotKind kind, SceneObject brainrot, float fontSize)
    {
        var anchor = brainrot.Transform.Find(BrainrotTemplates.LabelAnchorName);
        if (anchor is null) return;
        var label = anchor.SceneObject.AddComponent<TextLabel3D>();
        label.Text = $"<color=white>{kind.DisplayName}</color>\n<color={CategoryColors.getCategoryColor((int)kind.Data.category)}>{kind.Data.tier}</color>";
        label.FontSize = fontSize;
        // The two lines straddle the anchor; lifted by a line they sit wholly above the head.
        label.Offset = new Vector3(0f, fontSize, 0f);
        label.Bold = true;
    }

    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        var plane = ground.AddComponent<ShapeRenderer>();
        plane.Shape = ShapeKind.Plane;
        plane.Size = new Vector3(80f, 1f, 80f);
        plane.Color = new Color(0.55f, 0.78f, 0.45f);
        plane.CastShadow = false;
    }

    private static void BuildIconBoard()
    {
        Light();
        var catalogue = BrainrotCatalogue.Shipped;
        var cam = new SceneObject("Icon Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -6f);
        cam.Transform.LookAt(Vector3.Zero);

        var canvasObject = new SceneObject("Icon Board");
        canvasObject.AddComponent<Canvas>();
        var backdrop = canvasObject.AddComponent<UiImage>();
        backdrop.Stretch();
        backdrop.Color = new Color(0.16f, 0.15f, 0.22f);
        const int columns = 9;
        const float cell = 200f;
        int rows = (catalogue.Count + columns - 1) / columns;
        var corner = new Vector2(960f - columns * cell * 0.5f + 8f, 540f - rows * cell * 0.5f + 8f);
        for (int i = 0; i < catalogue.Count; i++)
        {
            var kind = catalogue.Kinds[i];
            var cellObject = new SceneObject(kind.DisplayName, canvasObject);
            var image = cellObject.AddComponent<UiImage>();
            image.Picture = kind.Icon;
            image.Place(Vector2.Zero, corner + new Vector2(i % columns * cell, i / columns * cell), new Vector2(cell - 16f));
        }
    }

    private static void Light()
    {
        var light = SceneLighting.Current;
        light.SunDirection = new Vector3(-0.5f, -1f, 0.45f);
        light.SunColor = new Color(1f, 0.96f, 0.88f);
        light.AmbientColor = new Color(0.58f, 0.6f, 0.7f);
        light.FogStart = 120f;
        light.FogEnd = 300f;
    }
}
