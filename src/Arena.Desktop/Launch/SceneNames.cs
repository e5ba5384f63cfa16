using Arena.Desktop.Demo;
using Arena.Game.Scenes.Previews;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Scenes;
using Arena.Game.World;
using Arena.Game.Common;

namespace Arena.Desktop.Launch;

/// <summary>
/// Every scene "--scene" can start, known without an engine, so a misspelt name is refused before the data folder
/// is touched. The hosts register the same names (a test holds the two together).
/// </summary>
internal static class SceneNames
{
    public static IReadOnlyList<string> All { get; } = List();

    public static bool IsKnown(string name)
    {
        foreach (string known in All)
            if (string.Equals(known, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The names as one line, for messages.</summary>
    public static string Listed => string.Join(", ", All);

    private static string[] List()
    {
        var names = new List<string>
        {
            GamePlayScene.Name, MenuScenes.Splash, MenuScenes.Loading, MenuScenes.MainMenu, MenuScenes.QuickStart,
            ArenaPreviewScene.Overview, ArenaPreviewScene.BaseView, ArenaPreviewScene.AreaView,
            ArenaPreviewScene.FieldView, ArenaPreviewScene.LavaView,
            BrainrotLineupScene.Name, BrainrotLineupScene.ParadeName, BrainrotLineupScene.IconsName,
        };
        foreach (var category in Enum.GetValues<Category>()) names.Add(BrainrotLineupScene.Name + category);
        names.Add(PlayerPreviewScene.Yard);
        names.Add(PlayerPreviewScene.Poses);
        names.Add(AdCardPreviewScene.Name);
        names.Add(DialogPreviewScene.Confirm);
        names.Add(DialogPreviewScene.Prompt);
        names.Add(DialogPreviewScene.Rate);
        names.Add(DemoScene.Name);
        return names.ToArray();
    }
}
