using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Bases;

/// <summary>
/// The player's delivery pad made plain: a "DELIVER" sign with a down arrow over it, and while the player
/// carries a brainrot home the pad glows brighter and a tall beam over it shows the way from anywhere in the arena.
/// </summary>
public sealed class DeliveryBeacon : Behaviour
{
    public const string SignText = "DELIVER";
    public const float BeamHeight = 30f;
    private static readonly Color Beam = new(1f, 0.85f, 0.3f, 0.28f);
    private static readonly Color Sign = new(1f, 0.9f, 0.35f);

    public BaseManager? Base;

    private readonly List<DetectionHandler> found = new();
    private DetectionHandler? player;
    private ShapeRenderer beam = null!;
    private ShapeRenderer arrow = null!;
    private TextLabel3D label = null!;
    private float nextSearch;
    private float clock;

    /// <summary>Whether the beacon shows the way (the player carries something home).</summary>
    public bool Lit { get; private set; }

    public TextLabel3D Label => label;

    public static DeliveryBeacon Attach(SceneObject pad, BaseManager owner)
    {
        var beacon = pad.AddComponent(new DeliveryBeacon { Base = owner });
        var sign = new SceneObject("Deliver Sign", pad);
        sign.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        beacon.label = sign.AddComponent<TextLabel3D>();
        beacon.label.Text = SignText;
        beacon.label.FontSize = 0.55f;
        beacon.label.Bold = true;
        beacon.label.Color = Sign;

        var arrowObj = new SceneObject("Deliver Arrow", pad);
        arrowObj.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        beacon.arrow = arrowObj.AddComponent<ShapeRenderer>();
        beacon.arrow.Shape = ShapeKind.Cone;
        beacon.arrow.Size = new Vector3(0.7f, 0.7f, 0f);
        beacon.arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        beacon.arrow.Color = Sign;
        beacon.arrow.Emissive = 0.8f;
        beacon.arrow.CastShadow = false;

        var beamObj = new SceneObject("Deliver Beam", pad);
        beamObj.Transform.LocalPosition = new Vector3(0f, BeamHeight * 0.5f, 0f);
        beacon.beam = beamObj.AddComponent<ShapeRenderer>();
        beacon.beam.Shape = ShapeKind.Cylinder;
        beacon.beam.Size = new Vector3(1.6f, BeamHeight, 0f);
        beacon.beam.Color = Beam;
        beacon.beam.Emissive = 1f;
        beacon.beam.CastShadow = false;
        beacon.beam.Visible = false;
        return beacon;
    }

    protected override void Update()
    {
        clock += GameTime.DeltaTime;
        if (player is null || !player.IsAlive()) FindPlayer();
        bool lit = player is not null && player.HasPicked && player.IsStealing && player.baseManager == Base;
        if (lit != Lit)
        {
            Lit = lit;
            beam.Visible = lit;
        }
        // The arrow bobs; faster and higher while it is wanted.
        float bob = lit ? 0.25f * MathF.Sin(clock * 6f) : 0.08f * MathF.Sin(clock * 2f);
        arrow.Offset = new Vector3(0f, bob, 0f);
    }

    private void FindPlayer()
    {
        if (clock < nextSearch) return;
        nextSearch = clock + 1f;
        found.Clear();
        Engine.FindObjectsOfType(found);
        for (int i = 0; i < found.Count; i++)
            if (found[i].IsPlayer && found[i].baseManager == Base) player = found[i];
        found.Clear();
    }
}
