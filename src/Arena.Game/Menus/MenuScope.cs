using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// Marks a panel whose controls the keys and the gamepad move between while it is open; the open scope latest in
/// drawing order (the one on top) has the focus. <see cref="Back"/> is what Esc or the gamepad's back button does.
/// </summary>
public sealed class MenuScope : Behaviour
{
    public Action? Back;

    // The navigators above keep the open scope until one opens or closes.
    protected override void OnEnable() => TellNavigators();

    protected override void OnDisable() => TellNavigators();

    private void TellNavigators()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
                if (obj.GetComponentAt(i) is MenuNavigator navigator) navigator.ScopesChanged();
        }
    }
}
