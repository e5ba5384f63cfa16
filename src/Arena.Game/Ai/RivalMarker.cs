using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ai;

/// <summary>
/// A small sign floating above a rival that shows what it is up to when that matters to the player: a gold "$"
/// while it carries loot, a red "!" while it chases, a blue "@" while it is stunned; nothing otherwise.
/// </summary>
public sealed class RivalMarker : Behaviour
{
    public const string CarryingText = "$";
    public const string ChasingText = "!";
    public const string StunnedText = "@";

    private static readonly Color Gold = new(1f, 0.84f, 0.15f);
    private static readonly Color Red = new(1f, 0.22f, 0.2f);
    private static readonly Color Blue = new(0.45f, 0.8f, 1f);

    public AI_Player? rival;
    public TextLabel3D? label;
    public ShapeRenderer? gem;

    private int shown = -1;
    private float spin;

    /// <summary>What the marker shows now: "" when nothing.</summary>
    public string Showing => label?.Text ?? "";

    protected override void LateUpdate()
    {
        if (rival is null) return;
        int kind = rival.state switch
        {
            AI_Player.State.CarryStolen => 1,
            AI_Player.State.ChaseAttack => 2,
            AI_Player.State.HitReact => 3,
            _ => 0,
        };
        if (kind != 0 && gem is not null)
        {
            spin += GameTime.DeltaTime * 180f;
            gem.SceneObject.Transform.LocalRotation = MathEx.Euler(0f, spin, 45f);
        }
        if (kind == shown) return;
        shown = kind;
        var (text, color) = kind switch
        {
            1 => (CarryingText, Gold),
            2 => (ChasingText, Red),
            3 => (StunnedText, Blue),
            _ => ("", Color.White),
        };
        if (label is not null)
        {
            label.Text = text;
            label.Color = color;
        }
        if (gem is not null)
        {
            gem.Visible = kind != 0;
            gem.Color = color;
        }
    }

    /// <summary>Builds the marker <paramref name="height"/> above <paramref name="owner"/>'s feet.</summary>
    public static RivalMarker Build(SceneObject owner, AI_Player rival, float height)
    {
        var root = new SceneObject("Intent Marker", owner);
        root.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var gemObj = new SceneObject("Gem", root);
        var gem = gemObj.AddComponent<ShapeRenderer>();
        gem.Shape = ShapeKind.Box;
        gem.Size = new Vector3(0.32f, 0.32f, 0.32f);
        gem.Emissive = 0.8f;
        gem.Visible = false;
        var textObj = new SceneObject("Sign", root);
        textObj.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var label = textObj.AddComponent<TextLabel3D>();
        label.FontSize = 0.7f;
        label.Bold = true;
        var marker = root.AddComponent<RivalMarker>();
        marker.rival = rival;
        marker.label = label;
        marker.gem = gem;
        return marker;
    }
}
