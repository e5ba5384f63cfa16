using Arena.Engine;
using Arena.Game.Content.Ads;
using Arena.Game.Content.Audio;
using Arena.Game.Content.Brainrots;
using Arena.Game.Content.Effects;
using Arena.Game.Content.Hazards;
using Arena.Game.Content.Pickups;
using Arena.Game.Content.Rivals;
using Arena.Game.Content.Shops;
using Arena.Game.Content.Weapons;

namespace Arena.Game;

/// <summary>
/// The start-up work that needs neither a window nor an engine, run on worker threads while the window comes up:
/// the brainrot catalogue with its icons (and the category and accessory tables it reads), the synthesised sounds
/// and the particle presets, the smaller tables the "GamePlay" scene reads as it is built (weapons, rivals, hazards,
/// shops, pickups, ad boards), and the navigation bake kept in the data folder from an earlier run. The workers only
/// fill the shared, immutable content tables; the main thread reads them when it builds the host and the scene, and
/// meets a table that is still being made by waiting for it.
/// </summary>
public sealed class GameWarmup
{
    private readonly Task[] jobs;

    private GameWarmup(Action[] work)
    {
        jobs = new Task[work.Length];
        for (int i = 0; i < work.Length; i++) jobs[i] = Task.Run(Guarded(work[i]));
    }

    /// <summary>Starts the game's own warm-up jobs; <paramref name="navCacheFolder"/> holds the kept navigation bake, if any.</summary>
    public static GameWarmup Start(string? navCacheFolder) => new(new Action[]
    {
        static () => _ = BrainrotCatalogue.Shipped,
        static () => _ = GameAudio.Clips,
        static () => _ = ParticlePresets.Shipped,
        static () => _ = WeaponCatalogue.Shipped,
        static () => _ = RivalTable.Shipped,
        static () => _ = HazardTable.Shipped,
        static () => _ = ShopTable.Shipped,
        static () => _ = PickupTable.Shipped,
        static () => _ = AdBoardCards.Shipped,
        () => { if (navCacheFolder is not null) NavMesh.PreloadBakeCache(navCacheFolder); },
    });

    /// <summary>Starts the given jobs (tests give their own).</summary>
    public static GameWarmup Start(params Action[] work) => new(work);

    public int JobCount => jobs.Length;

    public int DoneCount
    {
        get
        {
            int done = 0;
            for (int i = 0; i < jobs.Length; i++) if (jobs[i].IsCompleted) done++;
            return done;
        }
    }

    public bool IsDone => DoneCount == jobs.Length;

    /// <summary>Waits at most <paramref name="timeout"/> for every job; true when all are done.</summary>
    public bool Wait(TimeSpan timeout) => Task.WaitAll(jobs, timeout);

    // A job that throws leaves its table unmade (a lazy table keeps the failure): the main thread meets the same
    // failure where it first reads the table, exactly as a start without warm-up would, and handles it there.
    private static Action Guarded(Action work) => () =>
    {
        try { work(); }
        catch (Exception) { }
    };
}
