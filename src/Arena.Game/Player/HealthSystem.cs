using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Bases;
using Arena.Game.Hub;
using Arena.Game.Services;

namespace Arena.Game.Player;

/// <summary>
/// The player's health: the bar that follows it, the hurt effect of every hit, the death panel at zero, and the
/// panel's two ways back, <see cref="Revive"/> where the player lies and <see cref="Respawn"/> at the start.
/// </summary>
public sealed class HealthSystem : Behaviour
{
    /// <summary>Seconds the bar takes to reach a new fill.</summary>
    public const float FillSeconds = 0.5f;

    public const string RespawnInterstitial = "Intr_respawn";

    /// <summary>Current health; its value on the first frame becomes the maximum.</summary>
    public int Health = 30;

    /// <summary>Maximum health, taken from <see cref="Health"/> on the first frame.</summary>
    public int initialHealth;

    /// <summary>The health bar; its fill shows <see cref="Health"/> / <see cref="initialHealth"/>.</summary>
    public UiImage? HealthFill;

    /// <summary>The death panel, shown at zero health.</summary>
    public SceneObject? panel;

    /// <summary>The hurt effect, switched on by every damage and off again after <see cref="hurtEffectSeconds"/>.</summary>
    public SceneObject? HurtEffect;

    public float hurtEffectSeconds = 0.6f;

    /// <summary>Where the character stood on the first frame.</summary>
    public Vector3 startPos;

    public Quaternion startRot = Quaternion.Identity;

    public CharacterMover? cc;

    private ThirdPersonController? controller;
    private float fillFrom, fillTo, fillElapsed = FillSeconds;

    public bool IsDead => Health <= 0;

    protected override void Awake() => cc = GetComponent<CharacterMover>();

    protected override void Start()
    {
        initialHealth = Health;
        if (HealthFill.IsAlive()) HealthFill.FillAmount = 0f;
        UpdateFill();
        startPos = Transform.Position;
        startRot = Transform.Rotation;
    }

    protected override void Update()
    {
        if (fillElapsed >= FillSeconds) return;
        fillElapsed += GameTime.DeltaTime;
        if (!HealthFill.IsAlive()) return;
        float u = MathEx.Clamp01(fillElapsed / FillSeconds);
        // Eases out: the bar drops fast and settles.
        u = 1f - (1f - u) * (1f - u);
        HealthFill.FillAmount = fillFrom + (fillTo - fillFrom) * u;
    }

    /// <summary>Takes damage (a negative amount heals), never below 0 nor above the maximum; at 0 the death panel shows.</summary>
    public void Damage(int damage)
    {
        // A hit that lands before the first frame must not read a maximum of 0 and kill outright.
        int max = initialHealth > 0 ? initialHealth : Health;
        Health = Math.Clamp(Health - damage, 0, max);
        ShowHurtEffect();
        UpdateFill();
        if (Health == 0) panel?.SetActive(true);
    }

    /// <summary>Animates the bar to <see cref="Health"/> / <see cref="initialHealth"/> over half a second.</summary>
    public void UpdateFill()
    {
        int max = initialHealth > 0 ? initialHealth : Health;
        float target = max > 0 ? (float)Health / max : 0f;
        fillFrom = HealthFill.IsAlive() ? HealthFill.FillAmount : target;
        fillTo = target;
        fillElapsed = 0f;
    }

    /// <summary>The fill the bar is heading for.</summary>
    public float TargetFill => fillTo;

    /// <summary>Full health where the player lies: the panel goes, the character gets up.</summary>
    public void Revive()
    {
        Health = initialHealth > 0 ? initialHealth : Health;
        if (TolmoRemoteConfig.Intr_respawn) AdsManager.ShowInterstitilAd(RespawnInterstitial, true);
        panel?.SetActive(false);
        Controller()?.GetUp();
        UpdateFill();
    }

    /// <summary>
    /// Back at the start with full health. A brainrot in the hands is not lost: one from a slot goes back to its
    /// slot, one from a stand (or whose slot has been taken meanwhile) back to its pool.
    /// </summary>
    public void Respawn()
    {
        // While the mover is off the character can be placed directly, with no sweep from where it lay.
        if (cc.IsAlive()) cc.Enabled = false;
        Transform.SetPositionAndRotation(startPos, startRot);
        if (cc.IsAlive()) cc.Enabled = true;
        Revive();
        var controllerNow = Controller();
        var detector = controllerNow is not null && controllerNow.detectionHandler.IsAlive()
            ? controllerNow.detectionHandler
            : GetComponent<DetectionHandler>();
        if (detector is not null) ReturnCarried(detector);
    }

    private static void ReturnCarried(DetectionHandler detector)
    {
        if (!detector.HasPicked) return;
        var carried = detector.CarriedBrainRot;
        var slot = detector.Slot_Picked;
        if (carried is not null && (slot is null || !slot.PlaceBrainRot(carried)))
        {
            carried.Transform.SetParent(null, keepWorld: true);
            carried.ResetForPool();
            carried.ReturnToPoolOrDestroy();
            GameManager.instance?.UI_MANAGER.WithdrawOffers(carried);
        }
        detector.LetGo();
    }

    private void ShowHurtEffect()
    {
        var effect = HurtEffect;
        if (!effect.IsAlive()) return;
        // Off and on again, so an effect that fades restarts its fade on every hit.
        effect.SetActive(false);
        effect.SetActive(true);
        CancelInvoke(nameof(HideHurtEffect));
        Invoke(nameof(HideHurtEffect), hurtEffectSeconds);
    }

    /// <summary>Switches the hurt effect off; called by name after each hit's effect has run its course.</summary>
    public void HideHurtEffect() => HurtEffect?.SetActive(false);

    private ThirdPersonController? Controller()
    {
        if (!controller.IsAlive()) controller = GetComponent<ThirdPersonController>();
        return controller;
    }
}
