using System.Numerics;
using System.Runtime.CompilerServices;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Procedural animation of a brainrot model: an idle bob with squash and stretch and a little sway, and a walk
/// (hop, waddle, roll or float) that blends in while the animator's "IsMove" is set. Moving pieces (wings,
/// tails, ears, wheels, halos) swing about their pivots, and rainbow bands drift through their hues.
/// Sits on the "Model" object, so the root (with its collider and agent) never moves with the bob.
/// The pose is only for the picture: without anything drawing it, or out of the drawn view, the rig is not posed.
/// </summary>
public sealed class BrainrotRig : Behaviour
{
    private static readonly int IsMoveId = Animator.StringToHash("IsMove");

    private Animator? animator;
    private RigStyle style = new(Gait.Hop, 1f, 0.035f, 0.06f, 3f, 0f);
    private ModelPivot[] pivots = Array.Empty<ModelPivot>();
    private Transform[] pieces = Array.Empty<Transform>();
    private ShapeRenderer[] rainbow = Array.Empty<ShapeRenderer>();
    private int[] rainbowHue = Array.Empty<int>();
    private float height = 1f;
    private float clock;
    private float walkClock;
    private float wheelAngle;
    // Spreads the rigs that pose every few frames over those frames instead of posing them all in one.
    private int stagger;
    private int framesToPose;
    private float unposedTime;

    /// <summary>0 standing, 1 walking; eases between the two so starts and stops never snap.</summary>
    public float WalkWeight { get; private set; }

    public RigStyle Style => style;

    internal void Setup(BrainrotModel model, Transform[] pieceTransforms, ShapeRenderer[] rainbowShapes, int[] rainbowHues)
    {
        style = model.Rig;
        height = MathF.Max(0.3f, model.Height);
        pivots = model.Pivots;
        pieces = pieceTransforms;
        rainbow = rainbowShapes;
        rainbowHue = rainbowHues;
        // Copies of one kind start their cycles apart (golden-ratio steps spread them evenly).
        int made = GameServices.Current.BrainrotRigsMade++;
        stagger = made;
        clock = (style.Phase + made * 0.618034f) % 1f * 4f;
    }

    protected override void Awake() => animator = SceneObject.GetComponentInParent<Animator>();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        unposedTime += GameTime.DeltaTime;
        if (--framesToPose > 0) return;
        // Nobody would see the pose: its clocks wait with the time they missed, and it catches up once in view.
        var viewing = Engine.Viewing;
        if (!viewing.Drawing || !viewing.Sees(Transform.Position + new Vector3(0f, height * 0.5f, 0f), height * 1.5f))
        {
            framesToPose = 1;
            return;
        }
        float dt = unposedTime * (animator?.Speed ?? 1f);
        unposedTime = 0f;
        bool moving = animator is not null && animator.HasParameter(IsMoveId) && animator.GetBool(IsMoveId);
        WalkWeight = MathEx.MoveTowards(WalkWeight, moving ? 1f : 0f, dt * 5f);
        clock += dt * style.Tempo;
        if (WalkWeight > 0f) walkClock += dt * style.Tempo;
        wheelAngle = (wheelAngle + dt * WalkWeight * 540f * style.Tempo) % 360f;
        Pose(clock, walkClock, WalkWeight);
        // The next pose falls on this rig's own frame of the interval.
        int interval = RigDetail.PoseInterval(Transform.Position);
        framesToPose = interval - (GameTime.FrameCount + stagger) % interval;
    }

    /// <summary>Puts the model into the pose of the given clocks (also used to sample poses in tests).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Pose(float idleClock, float walkTime, float walk)
    {
        const float Tau = MathF.PI * 2f;
        float idle = idleClock * Tau * 0.85f;
        float idleY = (MathF.Sin(idle) * 0.5f + 0.5f) * style.BobHeight;
        float idleStretch = MathF.Sin(idle) * style.Squash * 0.6f;
        float idleRoll = MathF.Sin(idle * 0.5f) * style.SwayDegrees;

        float walkY = 0f, walkStretch = 0f, pitch = 0f, roll = 0f, yaw = 0f;
        float step = walkTime * Tau * 1.7f;
        switch (style.Gait)
        {
            case Gait.Hop:
                {
                    float p = walkTime * 1.7f % 1f;
                    float arc = MathF.Sin(p * MathF.PI);
                    walkY = arc * height * 0.16f;
                    walkStretch = (arc - 0.45f) * style.Squash * 2.2f;
                    pitch = -5f;
                    break;
                }
            case Gait.Waddle:
                walkY = MathF.Abs(MathF.Sin(step)) * style.BobHeight * 1.6f;
                roll = MathF.Sin(step) * 11f;
                yaw = MathF.Sin(step) * 6f;
                walkStretch = MathF.Abs(MathF.Sin(step)) * style.Squash * 0.5f;
                break;
            case Gait.Roll:
                walkY = MathF.Sin(step * 3f) * 0.008f * height;
                pitch = -7f;
                break;
            case Gait.Float:
                walkY = height * 0.12f + MathF.Sin(step * 0.6f) * height * 0.05f;
                pitch = -9f;
                roll = MathF.Sin(step * 0.6f) * 4f;
                break;
        }

        float y = MathEx.Lerp(idleY, walkY, walk);
        float stretch = MathEx.Lerp(idleStretch, walkStretch, walk);
        Transform.LocalPosition = new Vector3(0f, y, 0f);
        Transform.LocalScale = new Vector3(1f - stretch * 0.5f, 1f + stretch, 1f - stretch * 0.5f);
        Transform.LocalRotation = MathEx.Euler(pitch * walk, yaw * walk, MathEx.Lerp(idleRoll, roll, walk));

        for (int i = 0; i < pieces.Length; i++)
        {
            ref readonly var pivot = ref pivots[i];
            float deg = PieceAngle(pivot, i, idleClock, step, walk);
            pieces[i].LocalRotation = Quaternion.CreateFromAxisAngle(pivot.Axis, deg * MathEx.Deg2Rad);
        }

        if (rainbow.Length > 0)
        {
            float drift = idleClock * 0.8f;
            int whole = (int)MathF.Floor(drift);
            float frac = drift - whole;
            for (int i = 0; i < rainbow.Length; i++)
            {
                int h = rainbowHue[i] + whole;
                rainbow[i].Color = Color.Lerp(Palette.Hue(h), Palette.Hue(h + 1), frac);
            }
        }
    }

    private float PieceAngle(in ModelPivot pivot, int index, float idleClock, float step, float walk)
    {
        const float Tau = MathF.PI * 2f;
        float t = idleClock * Tau * pivot.Rate;
        switch (pivot.Motion)
        {
            case PieceMotion.Flap:
                {
                    float amp = style.Gait == Gait.Float ? 26f : 14f;
                    amp = MathEx.Lerp(amp, 38f, walk);
                    float speed = 1f + walk * 1.5f;
                    return pivot.Side * MathF.Sin(t * speed) * amp;
                }
            case PieceMotion.Wag:
                return MathF.Sin(t * (1f + walk)) * (16f + 14f * walk);
            case PieceMotion.Wobble:
                return pivot.Side * (MathF.Sin(t + index * 1.3f) * 5f + MathF.Sin(step * 2f) * 9f * walk);
            case PieceMotion.Spin:
                return idleClock * 180f * pivot.Rate % 360f;
            case PieceMotion.Wheel:
                return -wheelAngle;
            case PieceMotion.Step:
                return pivot.Side * MathF.Sin(step) * 30f * walk * pivot.Rate + (pivot.Side == 0f ? 0f : pivot.Side * MathF.Sin(t) * 2f);
            default:
                return 0f;
        }
    }
}
