using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>On the gameplay backpack's card: each opening shows the stored choice, which the number keys may have changed.</summary>
public sealed class BackpackRefresh : Behaviour
{
    public BackPackManager Backpack = null!;

    protected override void OnEnable()
    {
        if (Backpack.IsAlive() && Backpack.Weapons.Length > 0) Backpack.Refresh();
    }
}
