using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// The hurt effect: red bands along the screen's edges that flash up when the object is switched on and fade
/// out over <see cref="Seconds"/>, after which the object switches itself off.
/// </summary>
public sealed class HurtFlash : Behaviour
{
    public float Seconds = 0.6f;

    /// <summary>The bands, each faded from its own starting opacity.</summary>
    public UiImage[] Bands = Array.Empty<UiImage>();

    private float[] baseAlpha = Array.Empty<float>();
    private float elapsed;

    /// <summary>How far the fade has got, 0 (full) to 1 (gone).</summary>
    public float Progress => Seconds > 0f ? MathEx.Clamp01(elapsed / Seconds) : 1f;

    protected override void Awake()
    {
        baseAlpha = new float[Bands.Length];
        for (int i = 0; i < Bands.Length; i++) baseAlpha[i] = Bands[i].Color.A;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply(1f);
    }

    protected override void Update()
    {
        elapsed += GameTime.DeltaTime;
        float u = Progress;
        Apply((1f - u) * (1f - u));
        if (u >= 1f) SceneObject.SetActive(false);
    }

    private void Apply(float strength)
    {
        if (baseAlpha.Length != Bands.Length) Awake();
        for (int i = 0; i < Bands.Length; i++)
        {
            var band = Bands[i];
            band.Color = band.Color with { A = baseAlpha[i] * strength };
        }
    }
}
