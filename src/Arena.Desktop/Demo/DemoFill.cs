using Arena.Engine;

namespace Arena.Desktop.Demo;

/// <summary>Sweeps an image's fill amount so bars and pies in the demo move.</summary>
internal sealed class DemoFill : Behaviour
{
    public float Speed { get; set; } = 0.12f;

    private UiImage? image;

    protected override void Awake() => image = GetComponent<UiImage>();

    protected override void Update()
    {
        if (image is null) return;
        float f = image.FillAmount + Speed * GameTime.DeltaTime;
        image.FillAmount = f > 1f ? f - 1f : f;
    }
}
