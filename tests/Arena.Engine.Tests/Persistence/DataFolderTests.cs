/*
 * Checks the order in which DataFolder.Resolve looks for a data folder: command line,
 * ARENA_DATA_DIR, XDG_DATA_HOME, then the local folder. Arguments, variable lookup and local
 * folder are all passed in, so the tests never change the real environment. LogScope collects the
 * problems reported on the way, and the shared collection keeps these tests from running beside
 * others in it.
 */
namespace Arena.Engine.Tests.Persistence;

[Collection(ProcessWideState.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly LogScope log = new();

    public void Dispose()
    {
        log.Dispose();
        root.Dispose();
    }

    // Each source is named by a tag; the table says which sources are set and which one must win.
    [Theory]
    [InlineData("args env xdg local", "args")]
    [InlineData("env xdg local", "env")]
    [InlineData("xdg local", "xdg/BrainrotArena")]
    [InlineData("local", "local/BrainrotArena")]
    [InlineData("argsEquals env", "argsEquals")]
    [InlineData("relativeXdg local", "local/BrainrotArena")] // a relative XDG_DATA_HOME is invalid by its rules
    [InlineData("blankEnv xdg local", "xdg/BrainrotArena")]
    public void The_first_source_that_is_set_wins(string sources, string expected)
    {
        string Under(string name) => Path.Combine(root.Path, name);
        var set = new HashSet<string>(sources.Split(' '));
        // An unrelated option comes first, so the data folder option has to be found past it.
        var args = new List<string> { "--windowed" };
        if (set.Contains("args")) { args.Add("--data-dir"); args.Add(Under("args")); }
        if (set.Contains("argsEquals")) args.Add("--data-dir=" + Under("argsEquals"));
        var environment = new Dictionary<string, string>();
        if (set.Contains("env")) environment["ARENA_DATA_DIR"] = Under("env");
        // Whitespace counts as not set, so the search goes on to XDG_DATA_HOME.
        if (set.Contains("blankEnv")) environment["ARENA_DATA_DIR"] = "  ";
        if (set.Contains("xdg")) environment["XDG_DATA_HOME"] = Under("xdg");
        if (set.Contains("relativeXdg")) environment["XDG_DATA_HOME"] = "relative/xdg";

        string folder = DataFolder.Resolve(args.ToArray(), k => environment.GetValueOrDefault(k), () => Under("local"));

        // The expected paths show that the argument and ARENA_DATA_DIR name the folder itself,
        // while XDG_DATA_HOME and the local folder get a subfolder added.
        Assert.Equal(Path.GetFullPath(Under(expected)), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_data_dir_option_without_a_folder_is_reported_and_skipped()
    {
        // The option comes last with no value after it, so the variable's folder is used and
        // exactly one problem is logged.
        string folder = DataFolder.Resolve(new[] { "--seed", "4", "--data-dir" },
            k => k == "ARENA_DATA_DIR" ? Path.Combine(root.Path, "env") : null, () => "");

        Assert.Equal(Path.Combine(root.Path, "env"), folder);
        Assert.Contains("--data-dir", Assert.Single(log.Problems()));
    }

    [Fact]
    public void A_relative_data_dir_is_taken_from_the_working_folder_and_no_source_at_all_is_an_error()
    {
        // This folder is created in the working folder, outside the temporary root: the GUID keeps
        // its name from clashing, and the finally block has to delete it because Dispose will not.
        string folder = DataFolder.Resolve(new[] { "--data-dir", "rel-" + Guid.NewGuid().ToString("N") }, _ => null, () => "");
        try
        {
            Assert.True(Path.IsPathRooted(folder));
            Assert.StartsWith(Directory.GetCurrentDirectory(), folder);
        }
        finally
        {
            Directory.Delete(folder);
        }

        var e = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(Array.Empty<string>(), _ => null, () => ""));
        Assert.Contains("--data-dir", e.Message);
    }
}
