using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Bases;

/// <summary>
/// A "+N$" that rises from where cash was made and fades: the collect of a pot, the sale of a brainrot. One label,
/// made once and shown again for every payment (a new payment restarts it with the new sum).
/// </summary>
public sealed class CashPopup : Behaviour
{
    public const float Seconds = 1.3f;
    public const float Rise = 1.6f;
    public static readonly Color Gold = new(1f, 0.86f, 0.25f);

    private TextLabel3D label = null!;
    private Vector3 from;
    private float age = Seconds;

    /// <summary>The label shown, for tests and the renderer.</summary>
    public TextLabel3D Label => label;

    public bool Showing => age < Seconds;

    public static CashPopup Create(SceneObject parent)
    {
        var obj = new SceneObject("Cash Popup", parent);
        var popup = obj.AddComponent<CashPopup>();
        popup.label = obj.AddComponent<TextLabel3D>();
        popup.label.FontSize = 0.6f;
        popup.label.Bold = true;
        // A payout is over in a moment: the pot and brainrot labels around it give way, not the popup.
        popup.label.Priority = true;
        popup.label.Color = Gold.WithAlpha(0f);
        return popup;
    }

    /// <summary>Shows "+<paramref name="amount"/>$" rising from <paramref name="at"/>.</summary>
    public void Show(Vector3 at, double amount)
    {
        from = at;
        age = 0f;
        label.SetText("+", new MoneyText((float)amount), "");
        Transform.Position = at;
        label.Color = Gold;
    }

    protected override void Update()
    {
        if (age >= Seconds) return;
        age += GameTime.DeltaTime;
        float t = MathF.Min(1f, age / Seconds);
        // Eases up and out, fading over its last half.
        Transform.Position = from + new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
        label.Color = Gold.WithAlpha(t < 0.5f ? 1f : 2f * (1f - t));
    }
}
