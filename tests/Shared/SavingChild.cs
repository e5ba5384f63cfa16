using System.Diagnostics;

namespace Arena.Tests.Shared;

/// <summary>
/// Starts the saving program (tests/Arena.SaveTorture, copied into save-torture/ beside the tests) and waits until
/// it reports "ready", so every kill a test makes lands in its save loop rather than in its start-up.
/// </summary>
internal static class SavingChild
{
    public static Process Start(string context, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "save-torture", "Arena.SaveTorture.dll");
        Assert.True(File.Exists(dll), $"the saving program was not built next to the tests: {dll}");

        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Tests kill these children; a killed runtime cannot remove its debugger and diagnostics pipes, so it makes none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var child = Process.Start(start)!;

        var ready = child.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(15)) || ready.Result != "ready")
        {
            string error = child.HasExited ? child.StandardError.ReadToEnd() : "(no answer)";
            try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            child.Dispose();
            Assert.Fail($"{context}: the saving program did not start: {error}");
        }
        return child;
    }

    private static string DotnetHost()
    {
        // The test host runs under the same dotnet that should run the child.
        string? fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
