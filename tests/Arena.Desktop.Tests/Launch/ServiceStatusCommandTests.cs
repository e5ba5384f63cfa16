/*
 * Checks the --services flag and the report behind it. ServiceStatusCommand.Run starts from a data
 * folder, writes one line per service in a fixed order, then any warnings, and returns an exit
 * code.
 */
using Arena.Desktop.Launch;

namespace Arena.Desktop.Tests.Launch;

[Collection(HostCollection.Name)]
public sealed class ServiceStatusCommandTests
{
    [Fact]
    public void The_flag_is_known_and_listed()
    {
        var o = LaunchOptions.Parse(new[] { "--services", "--data-dir", "/tmp/x" }, out string? error);

        Assert.Null(error);
        Assert.True(o!.ShowServices);
        Assert.Contains("--services", LaunchOptions.Usage);
    }

    [Fact]
    public void It_prints_one_line_per_service_and_what_the_start_found_wrong()
    {
        string folder = Path.Combine(Path.GetTempPath(), "services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The object is never closed, so the file cannot be parsed and the service has to fall
        // back to its defaults.
        File.WriteAllText(Path.Combine(folder, "remote_config.json"), "{\"Rate_us_popup\": 0,");
        var output = new StringWriter();

        int code;
        try
        {
            code = ServiceStatusCommand.Run(folder, output);
        }
        finally
        {
            // The report is already held in memory, so the folder can go before the assertions.
            Directory.Delete(folder, recursive: true);
        }

        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // A bad configuration file is reported but does not make the command fail.
        Assert.Equal(0, code);
        Assert.StartsWith("Analytics: started", lines[0]);
        Assert.Equal("Privacy: not answered yet: counts as denied", lines[1]);
        Assert.StartsWith("Remote configuration: defaults: remote_config.json is not JSON", lines[2]);
        Assert.Equal("Country: off: no https address set", lines[6]);
        Assert.StartsWith("warning: Remote configuration not applied: remote_config.json is not JSON", Assert.Single(lines, l => l.StartsWith("warning: ")));
    }
}
