using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Menus;

/// <summary>The button click of the menus: the scene's sound player if it has one, else silence.</summary>
internal static class MenuSound
{
    public static void Button()
    {
        var sound = GameManager.instance.IsAlive() && GameManager.instance.soundManager.IsAlive()
            ? GameManager.instance.soundManager
            : Sound_Manager.Instance;
        if (sound.IsAlive()) sound.PlayButtonSound();
    }
}
