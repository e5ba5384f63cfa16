/*
 * Applies the folder layering rule to the game's real sources and checks the rule itself on small
 * made-up files. The first test finds the source folder by climbing from the test binaries, passes
 * each file's relative path and text to the rule and reports the breaches together. The second
 * feeds in a path and source text and expects either no breach or one containing the given words.
 */
namespace Arena.Game.Tests.Architecture;

public sealed class FolderRuleTests
{
    [Fact]
    public void Every_game_source_file_lives_in_its_namespace_and_uses_only_its_layer_and_those_below()
    {
        string root = GameSourceFolder();
        var breaches = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            // Paths are relative to the game folder, so this skips build output at its top, where
            // generated sources need not follow the layout.
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
            breaches.AddRange(FolderRule.Breaches(relative, File.ReadAllText(file)));
        }
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }

    [Theory]
    [InlineData("Common/Tier.cs", "namespace Arena.Game.Common;\n", "")]
    [InlineData("Common/Tier.cs", "using Arena.Game.Hub;\nnamespace Arena.Game.Common;\n", "Common uses Hub")]
    [InlineData("Content/X.cs", "namespace Arena.Game.Content;\nvar a = Arena.Game.Bases.BaseID.AIBase;\n", "Content uses Bases")]
    [InlineData("Bases/X.cs", "using Arena.Game.Brainrots;\nusing Arena.Game.Common;\nnamespace Arena.Game.Bases;\n", "")]
    [InlineData("Bases/X.cs", "using Arena.Game.Scenes;\nnamespace Arena.Game.Bases;\n", "Bases uses Scenes")]
    [InlineData("Bases/Sub/X.cs", "namespace Arena.Game.Bases;\n", "its folder says Arena.Game.Bases.Sub")]
    [InlineData("Bases/X.cs", "namespace Arena.Game.Bases;\n// Arena.Game.Engine is not a folder\n", "")]
    public void The_rule_reads_a_file_as_the_layout_means(string path, string source, string breach)
    {
        // The rule turns the platform's separator into dots, so "Bases/Sub/X.cs" must use that
        // separator to yield the folder "Bases.Sub".
        var found = FolderRule.Breaches(path.Replace('/', Path.DirectorySeparatorChar), source).ToList();
        if (breach.Length == 0) Assert.Empty(found);
        else Assert.Contains(found, b => b.Contains(breach, StringComparison.Ordinal));
    }

    private static string GameSourceFolder()
    {
        // Climbs until a folder holds the solution file; past the drive's root the parent is null,
        // and the assertion below fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "BrainrotArena.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Arena.Game");
    }
}
