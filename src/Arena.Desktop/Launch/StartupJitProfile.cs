using System.Runtime;

namespace Arena.Desktop.Launch;

/// <summary>
/// The runtime's record of the methods a start compiles, kept in the data folder ("startup.jitprofile"). Each start
/// writes it as it goes; the next one reads it and compiles those methods on worker threads ahead of the main
/// thread, which then finds most of the loading's code (the host, the scene's installers and behaviours, the
/// renderer) ready instead of compiling it on first call. A profile from another build of the game is ignored by
/// the runtime for the assemblies that changed, so a stale one costs nothing but its file.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Plays the kept profile, if any, and records this start's in its place.</summary>
    public static void Start(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
