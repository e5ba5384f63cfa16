using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// Marks a panel whose controls the keys and the gamepad move between while it is open; the open scope latest in
/// drawing order (the one on top) has the focus. <see cref="Back"/> is what Esc or the gamepad's back button does.
/// </summary>
public sealed class MenuScope : Behaviour
{
    public Action? Back;
}
