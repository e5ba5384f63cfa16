using System.Numerics;
using Arena.Engine;
using Arena.Game.World;

namespace Arena.Game.Scenes.Previews;

/// <summary>
/// Scenes for looking at the arena with nothing else running: "ArenaPreview" shows the whole arena from high
/// above; the others look closer at the player's base, at a stand area, at the field from the player's doorstep, and
/// at a flooded area beside one showing its warning.
/// </summary>
public static class ArenaPreviewScene
{
    public const string Overview = "ArenaPreview";
    public const string BaseView = "ArenaPreviewBase";
    public const string AreaView = "ArenaPreviewArea";
    public const string LavaView = "ArenaPreviewLava";
    public const string FieldView = "ArenaPreviewField";

    public static void Register(HeadlessHost host)
    {
        host.RegisterScene(Overview, () => Build(new Vector3(0f, 120f, 118f), new Vector3(0f, 0f, 6f)));
        host.RegisterScene(BaseView, () =>
        {
            var layout = Build(Vector3.Zero, Vector3.Zero);
            var b = layout.PlayerBase.Root.Transform;
            Aim(b.TransformPoint(new Vector3(-22f, 20f, -30f)), b.TransformPoint(new Vector3(0f, 3f, 0f)));
        });
        host.RegisterScene(AreaView, () =>
        {
            var layout = Build(Vector3.Zero, Vector3.Zero);
            var a = layout.Areas[0].Root.Transform;
            Aim(a.TransformPoint(new Vector3(8f, 14f, 22f)), a.TransformPoint(new Vector3(0f, 0f, 0f)));
        });
        host.RegisterScene(FieldView, () => Build(new Vector3(0f, 5f, 39f), new Vector3(0f, 1.5f, 0f)));
        host.RegisterScene(LavaView, () =>
        {
            var layout = Build(Vector3.Zero, Vector3.Zero);
            var area = layout.Areas[1];
            area.Lava.Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
            area.Lava.SetActive(true);
            layout.Areas[0].LavaWarning.SetActive(true);
            Aim(new Vector3(0f, 30f, 34f), new Vector3(0f, 0f, -6f));
        });
    }

    private static ArenaLayout Build(Vector3 eye, Vector3 target)
    {
        ArenaBuilder.ApplyLighting();
        var layout = ArenaBuilder.Build();
        if (eye != target) Aim(eye, target);
        return layout;
    }

    private static void Aim(Vector3 eye, Vector3 target)
    {
        var cam = new SceneObject("Preview Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 600f;
        cam.Transform.Position = eye;
        cam.Transform.LookAt(target);
    }
}
