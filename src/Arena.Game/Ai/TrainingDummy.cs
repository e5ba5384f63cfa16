using System.Numerics;
using Arena.Engine;
using Arena.Game.Player;

namespace Arena.Game.Ai;

/// <summary>
/// A practice target beside the player's base, standing in for a rival: a hit throws it back along a short arc
/// and flashes it, after which it slides back onto its post; every few seconds, with the player in reach and on
/// its feet, it turns and swings its own weapon. Everything runs in its per-frame hook, so a hit or a swing makes
/// nothing new.
/// </summary>
public sealed class TrainingDummy : AI_Player
{
    public const string LabelText = "TRAINING DUMMY";

    /// <summary>The player it strikes at; none keeps it still.</summary>
    public ThirdPersonController? Target;

    /// <summary>The arm that swings the weapon; turns about its vertical axis.</summary>
    public Transform? Arm;

    public CharacterWeapons? Weapons;

    /// <summary>Shapes that flash when hit.</summary>
    public ShapeRenderer[] FlashShapes = Array.Empty<ShapeRenderer>();

    public bool strikesBack = true;

    /// <summary>Seconds between the end of one swing and the next.</summary>
    public float strikeEvery = 3f;

    /// <summary>Horizontal distance from the post within which the player can be struck.</summary>
    public float strikeRange = 2.6f;

    public float swingSeconds = 0.45f;

    // It has no base to guard, so no steal alarm to answer.
    protected override bool GuardsABase => false;

    public float knockDistanceBase = 0.6f;
    public float knockDistancePerDamage = 0.08f;
    public float knockDistanceMax = 4f;
    public float knockUp = 0.35f;
    public float knockSeconds = 0.35f;

    /// <summary>Seconds it stays where a hit threw it before it slides back.</summary>
    public float knockHoldSeconds = 0.35f;

    public float returnSeconds = 0.8f;
    public float flashSeconds = 0.18f;

    private static readonly Color FlashColor = new(1f, 0.25f, 0.2f);

    private Vector3 home;
    private Quaternion homeRotation;
    private Vector3 throwHorizontal, thrownTo;
    private float throwPeak;
    private float knockClock = -1f;
    private float flashClock = -1f;
    private float strikeClock;
    private float swingClock = -1f;
    private Color[] baseColors = Array.Empty<Color>();

    /// <summary>Hits taken since the scene began.</summary>
    public int HitCount { get; private set; }

    public int LastDamage { get; private set; }

    public Vector3 Home => home;

    /// <summary>How far the dummy stands from its post now.</summary>
    public float Displacement => Vector3.Distance(Transform.Position, home);

    public bool IsSwinging => swingClock >= 0f;

    protected override void Start()
    {
        home = Transform.Position;
        homeRotation = Transform.Rotation;
        baseColors = new Color[FlashShapes.Length];
        for (int i = 0; i < FlashShapes.Length; i++) baseColors[i] = FlashShapes[i].Color;
    }

    public override void ApplyHit(int damage, Vector3 hitOrigin, float forceScale)
    {
        HitCount++;
        LastDamage = damage;
        float scale = MathF.Max(forceScale, 0.01f);
        float distance = scale * Math.Clamp(knockDistanceBase + knockDistancePerDamage * Math.Max(damage, 0), 0.01f, knockDistanceMax);
        throwHorizontal = KnockbackThrow.Direction(Transform.Position, hitOrigin, Transform.Forward) * distance;
        throwPeak = scale * knockUp;
        // A hit while already thrown throws it on from where it is.
        thrownTo = Transform.Position - home;
        thrownTo.Y = 0f;
        knockClock = 0f;
        SetFlash(true);
        flashClock = 0f;
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (knockClock >= 0f) StepKnock(dt);
        if (flashClock >= 0f)
        {
            flashClock += dt;
            if (flashClock >= flashSeconds)
            {
                flashClock = -1f;
                SetFlash(false);
            }
        }
        if (swingClock >= 0f) StepSwing(dt);
        else if (strikesBack) WaitToStrike(dt);
    }

    private void StepKnock(float dt)
    {
        knockClock += dt;
        Vector3 offset;
        if (knockClock < knockSeconds)
        {
            offset = thrownTo + KnockbackThrow.Offset(throwHorizontal, throwPeak, knockClock / knockSeconds);
        }
        else if (knockClock < knockSeconds + knockHoldSeconds)
        {
            offset = thrownTo + throwHorizontal;
        }
        else
        {
            float u = MathEx.Clamp01((knockClock - knockSeconds - knockHoldSeconds) / MathF.Max(returnSeconds, 0.0001f));
            float eased = u * u * (3f - 2f * u);
            offset = (thrownTo + throwHorizontal) * (1f - eased);
            if (u >= 1f)
            {
                knockClock = -1f;
                offset = Vector3.Zero;
            }
        }
        Transform.Position = home + offset;
    }

    private void WaitToStrike(float dt)
    {
        strikeClock += dt;
        if (strikeClock < strikeEvery || !InReach()) return;
        // Face the player, then swing across in front.
        var d = Target!.Transform.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) Transform.Rotation = MathEx.LookRotation(d);
        swingClock = 0f;
        if (Weapons.IsAlive()) Weapons.EnableWeaponDamage(true);
        StepSwing(0f);
    }

    private void StepSwing(float dt)
    {
        swingClock += dt;
        float u = MathEx.Clamp01(swingClock / MathF.Max(swingSeconds, 0.0001f));
        if (Arm is not null) Arm.LocalRotation = MathEx.Euler(0f, 70f - 140f * u, 0f);
        if (u < 1f) return;
        swingClock = -1f;
        strikeClock = 0f;
        if (Weapons.IsAlive()) Weapons.EnableWeaponDamage(false);
        if (Arm is not null) Arm.LocalRotation = Quaternion.Identity;
        if (knockClock < 0f) Transform.Rotation = homeRotation;
    }

    private bool InReach()
    {
        var target = Target;
        if (!target.IsAlive() || target.isStunned) return false;
        var d = target.Transform.Position - home;
        d.Y = 0f;
        return d.LengthSquared() <= strikeRange * strikeRange;
    }

    private void SetFlash(bool on)
    {
        if (baseColors.Length != FlashShapes.Length) return;
        for (int i = 0; i < FlashShapes.Length; i++)
            FlashShapes[i].Color = on ? Color.Lerp(baseColors[i], FlashColor, 0.7f) : baseColors[i];
    }
}
