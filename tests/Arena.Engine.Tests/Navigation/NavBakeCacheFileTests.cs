using System.Numerics;
using Arena.Tests.Shared;

namespace Arena.Engine.Tests.Navigation;

/// <summary>
/// The bake kept in a folder between runs: a start with the same inputs reads it instead of baking, changed
/// inputs bake again and replace it, and a damaged file is ignored and rebuilt. "A run" here is the memory cache
/// cleared, as a new process would find it.
/// </summary>
[Collection("Engine")]
public sealed class NavBakeCacheFileTests : IDisposable
{
    private static readonly NavMeshSettings Settings = new(0.25f, 0.5f, 2f, 45f, 0.4f);
    private readonly TempFolder folder = new();

    public NavBakeCacheFileTests() => NavBakeCache.Clear();

    public void Dispose()
    {
        NavBakeCache.Clear();
        folder.Dispose();
    }

    private string CachePath => NavBakeCache.PathIn(folder.Path);

    /// <summary>A 20 × 20 floor with a box standing on it.</summary>
    private static List<NavSource> Ground(float boxX = 3f) => new()
    {
        new NavSource(Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 0.5f, 10f)), Walkable: true),
        new NavSource(Box(new Vector3(boxX, 1f, 0f), new Vector3(1f, 1f, 1f)), Walkable: false),
    };

    private static PlacedShape Box(Vector3 center, Vector3 halfExtents) =>
        new() { Kind = ColliderShapeKind.Box, Center = center, Rotation = Quaternion.Identity, Core = halfExtents };

    /// <summary>Bakes as a fresh run would; returns the graph and whether the baker ran.</summary>
    private (NavGraph Graph, bool Baked) NewRun(List<NavSource> sources, NavMeshSettings settings)
    {
        NavBakeCache.Clear();
        int before = NavBakeCache.BuildCount;
        var graph = NavBakeCache.Bake(sources, settings, folder.Path);
        return (graph, NavBakeCache.BuildCount > before);
    }

    private static void AssertSameGraph(NavGraph expected, NavGraph actual)
    {
        Assert.Equal(expected.RectCount, actual.RectCount);
        Assert.Equal(expected.PortalCount, actual.PortalCount);
        Assert.Equal(expected.CellCount, actual.CellCount);
        Assert.Equal(expected.RegionCount, actual.RegionCount);
        Assert.Equal(expected.X0, actual.X0);
        Assert.Equal(expected.Source, actual.Source);
        Assert.Equal(expected.Z1, actual.Z1);
        Assert.Equal(expected.Y, actual.Y);
        Assert.Equal(expected.PortalTo, actual.PortalTo);
        Assert.Equal(expected.PortalSide, actual.PortalSide);
        Assert.Equal(expected.PortalHiAt, actual.PortalHiAt);
        Assert.Equal(expected.BucketRects, actual.BucketRects);
        Assert.Equal(expected.Landmarks, actual.Landmarks);
    }

    [Fact]
    public void ALaterRunWithTheSameInputsReadsTheFileInsteadOfBaking()
    {
        var (first, baked) = NewRun(Ground(), Settings);
        Assert.True(baked);
        Assert.True(File.Exists(CachePath));
        Assert.True(first.RectCount > 0);

        var (second, bakedAgain) = NewRun(Ground(), Settings);
        Assert.False(bakedAgain);
        Assert.NotSame(first, second);
        AssertSameGraph(first, second);
    }

    [Fact]
    public async Task APreloadOnAWorkerThreadIsWhatTheBakeTakes()
    {
        var (first, _) = NewRun(Ground(), Settings);
        NavBakeCache.Clear();
        await Task.Run(() => NavBakeCache.Preload(folder.Path));
        // With the file gone, only the preloaded graph can answer.
        File.Delete(CachePath);
        int before = NavBakeCache.BuildCount;
        var graph = NavBakeCache.Bake(Ground(), Settings, folder.Path);
        Assert.Equal(before, NavBakeCache.BuildCount);
        AssertSameGraph(first, graph);
    }

    // Each changed input by name: the sources and settings of the changed bake.
    private static (List<NavSource> Sources, NavMeshSettings Settings) Changed(string change)
    {
        var g = Ground();
        switch (change)
        {
            case "an obstacle moved": return (Ground(boxX: 4f), Settings);
            case "an obstacle became walkable": g[1] = g[1] with { Walkable = true }; return (g, Settings);
            case "a collider more": g.Add(new NavSource(Box(new Vector3(-5f, 1f, -5f), Vector3.One), false)); return (g, Settings);
            case "finer cells": return (g, Settings with { CellSize = 0.2f });
            case "a wider agent": return (g, Settings with { AgentRadius = 0.6f });
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [InlineData("an obstacle moved")]
    [InlineData("an obstacle became walkable")]
    [InlineData("a collider more")]
    [InlineData("finer cells")]
    [InlineData("a wider agent")]
    public void ChangedInputsBakeAgainAndReplaceTheFile(string change)
    {
        NewRun(Ground(), Settings);
        var (sources, settings) = Changed(change);
        var (changed, baked) = NewRun(sources, settings);
        Assert.True(baked, change);

        // The file now holds the new bake: the same changed inputs read it, the old ones bake again.
        var (reread, bakedAgain) = NewRun(Changed(change).Sources, settings);
        Assert.False(bakedAgain, change);
        AssertSameGraph(changed, reread);
        Assert.True(NewRun(Ground(), Settings).Baked, change);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "last byte gone", b => b[..^1] },
        { "a payload byte flipped", b => Flip(b, b.Length / 2) },
        { "a key byte flipped", b => Flip(b, 14) },
        { "another format version", b => Flip(b, 8) },
        { "not a cache file", b => "{\"ids\":[]}"u8.ToArray() },
        { "a byte more", b => [.. b, 0] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsIgnoredAndRebuilt(string damage, Func<byte[], byte[]> spoil)
    {
        var (good, _) = NewRun(Ground(), Settings);
        File.WriteAllBytes(CachePath, spoil(File.ReadAllBytes(CachePath)));

        var (rebuilt, baked) = NewRun(Ground(), Settings);
        Assert.True(baked, damage);
        AssertSameGraph(good, rebuilt);
        // Rebuilt on disk too: the next run reads it again.
        Assert.False(NewRun(Ground(), Settings).Baked, damage);
    }

    [Fact]
    public void ACountDamagedBeforeItsChecksumIsStillRefused()
    {
        // A file whose checksum was made over the damage: only the payload's own checks stand between it and the queries.
        var (good, _) = NewRun(Ground(), Settings);
        var key = NavBakeCache.KeyOf(Ground(), Settings);
        var bytes = NavGraphFile.Write(good, key);
        Assert.True(NavGraphFile.TryRead(bytes, out _, out _));
        good.PortalTo[0] = good.RectCount + 5;
        Assert.False(NavGraphFile.TryRead(NavGraphFile.Write(good, key), out _, out _));
    }

    [Fact]
    public void AFolderThatCannotTakeTheFileStillBakes()
    {
        string notAFolder = folder.File("a-file");
        File.WriteAllText(notAFolder, "");
        int before = NavBakeCache.BuildCount;
        var graph = NavBakeCache.Bake(Ground(), Settings, notAFolder);
        Assert.True(graph.RectCount > 0);
        Assert.Equal(before + 1, NavBakeCache.BuildCount);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
