using Arena.Engine;

namespace Arena.Game.Menus.Views;

/// <summary>Shows the stored window settings each time the settings card opens.</summary>
public sealed class DisplayLabels : Behaviour
{
    public Action? Show;

    protected override void OnEnable() => Show?.Invoke();
}
