using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Menus;

/// <summary>The button click of the menus: the scene's sound player if it has one, else silence.</summary>
internal static class MenuSound
{
    public static void Button()
    {
        var sound = Sound_Manager.Current;
        if (sound.IsAlive()) sound.PlayButtonSound();
    }
}
