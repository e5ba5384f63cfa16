using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Arena.Tests.Shared;

/// <summary>
/// Points this test process's temporary folder at a folder of its own, "arena-test-run-PID" under the system's,
/// and deletes it when the process exits. Every fixture that makes a folder under the temporary folder, and every
/// child process the tests start (with the runtime's own files), then leaves nothing behind, even the parent
/// folders fixtures share and the files of children a test killed. A run that was itself killed leaves its
/// folder; the next run deletes those of processes no longer alive.
/// </summary>
internal static class TestTempRoot
{
    private const string Prefix = "arena-test-run-";

    public static string Path { get; private set; } = "";

    [ModuleInitializer]
    internal static void Install()
    {
        string system = System.IO.Path.GetTempPath();
        SweepStale(system);
        Path = System.IO.Path.Combine(system, Prefix + Environment.ProcessId);
        Directory.CreateDirectory(Path);
        foreach (string variable in new[] { "TMPDIR", "TMP", "TEMP" }) Environment.SetEnvironmentVariable(variable, Path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(Path);
    }

    private static void SweepStale(string system)
    {
        string[] runs;
        try { runs = Directory.GetDirectories(system, Prefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string run in runs)
        {
            if (!int.TryParse(System.IO.Path.GetFileName(run).AsSpan(Prefix.Length), out int pid) || IsAlive(pid)) continue;
            Delete(run);
        }
    }

    private static bool IsAlive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void Delete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
