/*
 * Keeps the scene names accepted on the command line in step with the scenes a headless host
 * really registers, and checks that names match exactly, including case.
 */
using Arena.Desktop.Demo;
using Arena.Desktop.Launch;
using Arena.Game;

namespace Arena.Desktop.Tests.Launch;

[Collection(HostCollection.Name)]
public sealed class SceneNamesTests
{
    [Fact]
    public void EveryNameTheCommandLineTakesIsASceneTheAppRegisters()
    {
        string folder = Path.Combine(Path.GetTempPath(), "arena-desktop-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = ArenaGame.CreateHeadless(folder, 1);
            // The demo scene is registered separately from what CreateHeadless sets up, so this
            // must come before the check.
            DemoScene.Register(host);
            foreach (string name in SceneNames.All) Assert.True(host.Engine.Scenes.IsRegistered(name), name);
        }
        finally
        {
            // The host is already disposed when this runs, and a folder that cannot be deleted
            // does not fail the test.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("GamePlay", true)]
    [InlineData("BrainrotLineupEpic", true)]
    [InlineData("demo", true)]
    [InlineData("gameplay", false)]
    [InlineData("BrainrotLineupe", false)]
    public void OnlyExactNamesAreKnown(string name, bool known) => Assert.Equal(known, SceneNames.IsKnown(name));
}
