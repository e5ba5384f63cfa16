using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// A small dial beside the health bar that shows, while the player carries a brainrot home, which way their own
/// collection point lies from where the camera looks: a gold head on a ring with a tail of dots from the centre,
/// straight up for ahead, to the side for left and right, down for behind. Hidden the rest of the time.
/// </summary>
public sealed class HomeArrow : Behaviour
{
    public const string DialName = "HomeArrow";
    public const float Radius = 34f;
    private const int TailDots = 3;

    public DetectionHandler? Player;

    /// <summary>The dial; shown only while carrying.</summary>
    public SceneObject Dial = null!;

    /// <summary>The head of the arrow, placed on the ring at the home's bearing.</summary>
    public UiImage Head = null!;

    private readonly UiImage[] tail = new UiImage[TailDots];
    private readonly List<DetectionHandler> found = new();
    private float nextSearch;
    private float clock;

    public static HomeArrow Build(SceneObject hudRoot)
    {
        var arrow = hudRoot.AddComponent<HomeArrow>();
        var dial = HudWidgets.Image(hudRoot, DialName, HudPalette.TextShadow, Radius + 14f);
        // Beside the health bar, clear of the lava banner and the notice line under it.
        dial.Place(new Vector2(0.5f, 0f), new Vector2(300f, 6f), new Vector2(2f * Radius + 28f, 2f * Radius + 28f));
        arrow.Dial = dial.SceneObject;
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < TailDots; i++)
            arrow.tail[i] = HudWidgets.Circle(dial.SceneObject, "Tail" + i, HudPalette.Gold, 8f + 3f * i, centre, Vector2.Zero);
        arrow.Head = HudWidgets.Circle(dial.SceneObject, "Head", HudPalette.Gold, 22f, centre, new Vector2(0f, -Radius));
        arrow.Head.Outline = HudPalette.TextDark;
        dial.SceneObject.SetActive(false);
        return arrow;
    }

    /// <summary>Whether the dial is up.</summary>
    public bool Shown => Dial.ActiveSelf;

    /// <summary>
    /// The bearing of <paramref name="home"/> from <paramref name="from"/> relative to the camera's
    /// <paramref name="viewForward"/>, on the ground: 0 ahead, positive clockwise seen from above (to the right), in
    /// radians from -pi to pi.
    /// </summary>
    public static float Bearing(Vector3 viewForward, Vector3 from, Vector3 home)
    {
        float view = MathF.Atan2(viewForward.X, -viewForward.Z);
        float to = MathF.Atan2(home.X - from.X, -(home.Z - from.Z));
        float a = to - view;
        if (a > MathF.PI) a -= 2f * MathF.PI;
        if (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    /// <summary>Where on the dial (y down) a bearing puts the head of the arrow.</summary>
    public static Vector2 OnDial(float bearing, float radius) => new(MathF.Sin(bearing) * radius, -MathF.Cos(bearing) * radius);

    protected override void Update()
    {
        clock += GameTime.UnscaledDeltaTime;
        if (Player is null || !Player.IsAlive()) FindPlayer();
        var home = Player is not null && Player.baseManager.IsAlive() ? Player.baseManager!.CollectionPoint : null;
        var camera = Camera.Main;
        bool carrying = Player is not null && Player.HasPicked && Player.IsStealing && home.IsAlive() && camera.IsAlive();
        if (carrying != Dial.ActiveSelf) Dial.SetActive(carrying);
        if (!carrying) return;

        float bearing = Bearing(camera!.Transform.Forward, Player!.Transform.Position, home!.Transform.Position);
        Head.AnchoredPosition = OnDial(bearing, Radius);
        for (int i = 0; i < TailDots; i++) tail[i].AnchoredPosition = OnDial(bearing, Radius * (i + 1) / (TailDots + 1f));
    }

    private void FindPlayer()
    {
        if (clock < nextSearch) return;
        nextSearch = clock + 1f;
        found.Clear();
        Engine.FindObjectsOfType(found);
        for (int i = 0; i < found.Count; i++)
            if (found[i].IsPlayer) Player = found[i];
        found.Clear();
    }
}
