namespace Arena.Engine;

/// <summary>
/// A filled rectangle or picture. <see cref="FillAmount"/> cuts it as <see cref="FillMethod"/> says (loading bars,
/// cooldown pies); a button on the same object tints it through <see cref="Tint"/>, leaving <see cref="Color"/> alone.
/// </summary>
public sealed class UiImage : Widget, IFillTarget
{
    private float fillAmount = 1f;

    public UiImage() : base(raycastTarget: true) { }

    public Color Color { get; set; } = Color.White;

    public Picture? Picture { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Bars fill from the left (top for vertical) unless reversed.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Corner rounding in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border colour; alpha 0 draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; set by a button's state colours.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour the renderer draws with.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
