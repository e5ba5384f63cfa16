/*
 * Pins down the command line rules of LaunchOptions.Parse and how ScriptLoader.Load turns the
 * parsed options into an input script. Parse returns null and sets an error when flags are
 * refused, and otherwise returns options with a null error. Load takes those options, so the file
 * tests run the two in sequence. A null script is a failure only when the error is set too,
 * because having no script flag also gives null.
 */
using Arena.Desktop.Launch;
using Arena.Desktop.Scripting;

namespace Arena.Desktop.Tests.Launch;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData(new[] { "--script", "wait 1; tap Jump" }, "wait 1; tap Jump", null)]
    [InlineData(new[] { "--script=hold Vertical 1 for 2", "--smoke", "30" }, "hold Vertical 1 for 2", null)]
    [InlineData(new[] { "--script-file", "walk.txt" }, null, "walk.txt")]
    public void TakesAScriptInlineOrAsAFile(string[] args, string? text, string? file)
    {
        // The "--flag value" and "--flag=value" forms must give the same result, and the unused
        // one of ScriptText and ScriptFile stays null.
        var o = LaunchOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(text, o.ScriptText);
        Assert.Equal(file, o.ScriptFile);
        Assert.True(o.HasScript);
    }

    [Theory]
    [InlineData(new[] { "--script" }, "--script needs a value")]
    [InlineData(new[] { "--script-file", "" }, "--script-file needs a file")]
    [InlineData(new[] { "--script", "wait 1", "--script-file", "a.txt" }, "either --script or --script-file")]
    public void RefusesAScriptFlagWithoutItsValueOrBothAtOnce(string[] args, string why)
    {
        Assert.Null(LaunchOptions.Parse(args, out string? error));
        Assert.Contains(why, error);
    }

    [Fact]
    public void LoadsAScriptFileAndNamesTheFileWhenItCannot()
    {
        string dir = Path.Combine(Path.GetTempPath(), "arena-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string walk = Path.Combine(dir, "walk.txt");
            // The comment line takes no time, so the length is the 2 s hold plus the 0.5 s look,
            // 2.5 s.
            File.WriteAllText(walk, "# out of the base\nhold Vertical 1 for 2\nlook 200 0 for 0.5\n");
            var script = ScriptLoader.Load(LaunchOptions.Parse(new[] { "--script-file", walk }, out _)!, out string? error);
            Assert.Null(error);
            Assert.Equal(2.5, script!.Length, 9);

            string missing = Path.Combine(dir, "nope.txt");
            Assert.Null(ScriptLoader.Load(LaunchOptions.Parse(new[] { "--script-file", missing }, out _)!, out error));
            Assert.Equal($"input script: no file at '{missing}'", error);

            // Forward is not an axis, so the second line is refused. The message has to count
            // lines of the file for the user to find the step.
            File.WriteAllText(walk, "hold Vertical 1 for 2\nhold Forward 1 for 1\n");
            Assert.Null(ScriptLoader.Load(LaunchOptions.Parse(new[] { "--script-file", walk }, out _)!, out error));
            Assert.StartsWith("input script: line 2, step \"hold Forward 1 for 1\"", error);
        }
        finally
        {
            // Runs after a failed assertion too, so the folder does not outlive the test.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void NoScriptFlagMeansNoScriptAndNoError()
    {
        var o = LaunchOptions.Parse(new[] { "--smoke", "5" }, out _)!;
        Assert.False(o.HasScript);
        Assert.Null(ScriptLoader.Load(o, out string? error));
        Assert.Null(error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedForWithoutOtherChecks(string flag)
    {
        // The help flag comes last on purpose: an arbitrary scene name before it must not turn the
        // request into an error.
        var o = LaunchOptions.Parse(new[] { "--scene", "Anything", flag }, out string? error);
        Assert.Null(error);
        Assert.True(o!.ShowHelp);
        Assert.Contains("click NAME", LaunchOptions.Usage);
    }

    [Theory]
    [InlineData(new[] { "--smoke", "30" }, true)]
    [InlineData(new[] { "--smoke", "30", "--real-time" }, false)]
    [InlineData(new string[0], false)]
    public void A_smoke_run_steps_by_a_fixed_frame_unless_it_follows_the_wall_clock(string[] args, bool fixedStep)
    {
        var o = LaunchOptions.Parse(args, out string? error)!;
        Assert.Null(error);
        Assert.Equal(fixedStep, o.FixedStep);
        // Only the row with --real-time has three arguments, so the length tells which value
        // RealTime should have.
        Assert.Equal(args.Length == 3, o.RealTime);
    }

    [Fact]
    public void Real_time_without_a_smoke_run_is_refused()
    {
        Assert.Null(LaunchOptions.Parse(new[] { "--real-time" }, out string? error));
        Assert.Contains("--real-time goes with --smoke", error);
    }
}
