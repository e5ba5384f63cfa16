/*
 * Covers DataFolderCheck, which takes the folder from parsed LaunchOptions and answers with either
 * a usable path or a one-line refusal. Prepare returns the folder with a null error, or null with
 * the full message, while Problem gives the bare reason. xUnit makes a new instance per test, so
 * each test has its own temporary root, made in the constructor and removed with its contents in
 * Dispose.
 */
using Arena.Desktop.Launch;

namespace Arena.Desktop.Tests.Launch;

public sealed class DataFolderCheckTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "arena-desktop-tests-" + Guid.NewGuid().ToString("N"));

    public DataFolderCheckTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void AMissingFolderIsCreatedAndTheProbeLeavesNothingBehind()
    {
        // Neither "a" nor "b" exists yet, so the parent has to be created along with the folder
        // itself.
        string folder = Path.Combine(root, "a", "b");
        var o = LaunchOptions.Parse(new[] { "--data-dir", folder }, out _)!;

        Assert.Equal(folder, DataFolderCheck.Prepare(new[] { "--data-dir", folder }, o, out string? error));
        Assert.Null(error);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void AFileInTheWayIsNamedWithTheReason()
    {
        string file = Path.Combine(root, "taken");
        File.WriteAllText(file, "not a folder");
        var o = LaunchOptions.Parse(new[] { "--data-dir", file }, out _)!;

        Assert.Null(DataFolderCheck.Prepare(new[] { "--data-dir", file }, o, out string? error));
        Assert.Equal($"Brainrot Arena cannot use the data folder '{file}': it is a file, not a folder.", error);
        // Nor can a folder be made below a file.
        Assert.StartsWith("it cannot be created (", DataFolderCheck.Problem(Path.Combine(file, "below")));
    }

    [Theory]
    // The system refuses both: no folder can be made in /proc, and no file written in it (even by root).
    [InlineData("/proc/x", "it cannot be created")]
    [InlineData("/proc", "files cannot be written in it")]
    public void AFolderTheSystemRefusesIsOneLineWithTheReason(string folder, string reason)
    {
        // On other systems /proc means nothing special, so the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux()) return;
        var o = LaunchOptions.Parse(new[] { "--data-dir", folder }, out _)!;

        Assert.Null(DataFolderCheck.Prepare(new[] { "--data-dir", folder }, o, out string? error));
        Assert.StartsWith($"Brainrot Arena cannot use the data folder '{folder}': {reason} (", error);
        Assert.DoesNotContain("\n", error!);
        // The user should read about the folder they named, not about the probe file used to test
        // it.
        Assert.DoesNotContain(".write-test", error);
    }
}
