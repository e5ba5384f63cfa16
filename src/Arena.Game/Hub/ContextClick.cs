using Arena.Engine;

namespace Arena.Game.Hub;

/// <summary>
/// The one click listener a context button keeps for good: it hands the click on to whichever listener the
/// button's latest offer brought, so showing the button again and again makes no new delegate.
/// </summary>
internal sealed class ContextClick
{
    public ContextClick(Transform hud)
    {
        Hud = hud;
        Invoke = Run;
    }

    /// <summary>The listener of the offer the button shows now, or none.</summary>
    public Action<Transform>? Listener { get; set; }

    /// <summary>What the listener is handed: the HUD's transform.</summary>
    public Transform Hud { get; }

    /// <summary>The delegate added to the button's click listeners.</summary>
    public Action Invoke { get; }

    private void Run() => Listener?.Invoke(Hud);
}
