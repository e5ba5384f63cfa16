namespace Arena.Engine.Tests.Persistence;

/// <summary>Starting a host over damaged preferences, and a start that fails: the process must be able to go on.</summary>
[Collection(ProcessWideState.Name)]
public sealed class HostStartTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogScope log = new();

    public void Dispose()
    {
        PreferenceStore.Close();
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("preferences.json", "{\"ints\":{\"\\udfff\":1}}")]
    [InlineData("preferences.json", "{\"strings\":{\"a\":\"\\ud800\"}}")]
    [InlineData("preferences.json.tmp", "{\"ints\":{\"\\udfff\":1}}")]
    public void A_lone_surrogate_in_the_preferences_does_not_stop_the_start(string file, string content)
    {
        File.WriteAllText(folder.File(file), content);
        string prefs = folder.File(PreferenceStore.FileName);

        using (var host = new HeadlessHost(folder.Path, seed: 1))
        {
            host.Step();
            PreferenceStore.SetInt("after", 1);
        }

        if (file == PreferenceStore.FileName)
        {
            var line = Assert.Single(log.Problems());
            Assert.Contains(prefs, line);
            Assert.Equal(content, File.ReadAllText(AtomicFile.QuarantinePath(prefs)));
        }
        else
        {
            // A temporary file that does not read back is a save that never finished: not used, nothing to tell.
            Assert.Empty(log.Problems());
        }
        PreferenceStore.Open(folder.Path);
        Assert.Equal(1, PreferenceStore.GetInt("after"));
    }

    [Fact]
    public void A_host_that_fails_to_start_leaves_no_engine_in_the_way_of_the_next()
    {
        // A file where the data folder should be: the folder cannot be made.
        string blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "");

        Assert.ThrowsAny<IOException>(() => new HeadlessHost(Path.Combine(blocked, "data"), seed: 1));
        Assert.Null(GameEngine.Current);

        using var host = new HeadlessHost(folder.Path, seed: 1);
        host.Step();
        Assert.Same(host.Engine, GameEngine.Current);
    }
}
