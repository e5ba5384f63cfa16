/*
 * Checks which assemblies OptimizedCodeWarmup picks and how many of their methods it compiles
 * ahead of use. Assemblies starts from the given assembly and takes in the ones it uses, and
 * Prepare returns the number of methods compiled in one assembly. The marked methods at the end of
 * the class are the sample that Prepare counts.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Arena.Desktop.Launch;

namespace Arena.Desktop.Tests.Launch;

public sealed class OptimizedCodeWarmupTests
{
    [Fact]
    public void TheGamesAssembliesAndThePackagesTheyUseAreWarmedButNotTheRuntimes()
    {
        var names = OptimizedCodeWarmup.Assemblies(typeof(OptimizedCodeWarmup).Assembly).ConvertAll(a => a.GetName().Name);

        Assert.Equal("BrainrotArena", names[0]);
        Assert.Contains("Arena.Game", names);
        Assert.Contains("Arena.Engine", names);
        Assert.Contains("Jitter2", names);
        Assert.DoesNotContain(names, n => n!.StartsWith("System", StringComparison.Ordinal) || n == "netstandard");
        // An assembly reached through several others must still be listed once.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void OnlyMethodsMarkedForFullOptimizationAreCompiledAndOpenGenericsAreLeftAlone()
    {
        // This assembly marks four methods below; two are open generics, with no code until instantiated.
        Assert.Equal(2, OptimizedCodeWarmup.Prepare(typeof(OptimizedCodeWarmupTests).Assembly));
        // The engine marks its physics and navigation loops.
        Assert.True(OptimizedCodeWarmup.Prepare(typeof(Arena.Engine.GameEngine).Assembly) > 10);
    }

    /// <summary>
    /// One of the two methods counted above, with Closed.Twice. Another marked, non-generic method
    /// anywhere in this assembly would change that count.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Marked(int x) => x * 3;

    private static class Open<T>
    {
        /// <summary>
        /// Not generic itself, but its declaring type is open.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static T Same(T value) => value;
    }

    private static class Closed
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static int Twice(int x) => Marked(x) * 2;

        /// <summary>
        /// Here the type is closed and the method itself is open.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static T Generic<T>(T value) => value;
    }
}
