using System.Diagnostics;
using Arena.Bench.Shared;
using Arena.Engine;
using Arena.Game;
using Arena.Game.Menus;
using Arena.Game.Scenes;

namespace Arena.Bench;

/// <summary>
/// The scenes around play, headless: the build and first frame of the splash, of the main menu and of "GamePlay"
/// after the menu's last choice (the menu's deliberate waits left out), then round trips menu → play → menu,
/// each followed by a full collection (after two rounds of warm-up), with the engine's object count and the managed heap after each. Fails when the
/// last round holds more than 5 % above the first (something a scene change leaves behind).
/// </summary>
internal static class SceneFlowBenchmark
{
    private const double Tolerance = 0.05;
    private const int WarmupRounds = 2;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? Math.Max(2, r) : 10;
        using var folder = new BenchDataFolder("scenes");
        var host = ArenaGame.CreateHeadless(folder.Path, 7);
        try
        {
            host.Strict = false;
            double splash = Timed(() => host.LoadScene(MenuScenes.Splash));
            SaveData.AvatarSelected = true;
            SaveData.FlagSelected = true;
            double menu = Timed(() => host.LoadScene(MenuScenes.MainMenu));
            double play = Timed(() => ToPlay(host));
            Console.WriteLine($"first frame of the splash (build + frame): {splash:0.0} ms");
            Console.WriteLine($"first frame of the main menu: {menu:0.0} ms");
            Console.WriteLine($"weapon chosen -> first GamePlay frame, the 5 s veil left out: {play:0.0} ms");

            var objects = new List<int>();
            var heap = new List<long>();
            var loads = new List<double>();
            // Two rounds warm what a run keeps once made (the arena's navigation bake, pools, compiled code, the heap's
            // own growth); the rounds measured start after them, and they are printed too.
            for (int i = -WarmupRounds; i < rounds; i++)
            {
                host.LoadScene(MenuScenes.MainMenu);
                host.Step(30);
                loads.Add(Timed(() => ToPlay(host)));
                host.Step(120);
                host.LoadScene(MenuScenes.MainMenu);
                host.Step(30);
                // The host's own record of log lines grows with every line of every scene; it is not the scenes' to free.
                host.Logged.Clear();
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                if (i < 0)
                {
                    Console.WriteLine($"warm-up:  {host.Engine.ObjectCount,6} objects, {GC.GetTotalMemory(true) / 1048576.0,7:0.0} MB managed");
                    continue;
                }
                objects.Add(host.Engine.ObjectCount);
                heap.Add(GC.GetTotalMemory(forceFullCollection: true));
                Console.WriteLine($"round {i + 1,2}: {objects[i],6} objects, {heap[i] / 1048576.0,7:0.0} MB managed, play loaded in {loads[i]:0.0} ms");
            }
            double objectGrowth = (double)objects[^1] / objects[0] - 1.0;
            double heapGrowth = (double)heap[^1] / heap[0] - 1.0;
            loads.Sort();
            Console.WriteLine($"after {rounds} round trips: objects {objectGrowth:+0.0%;-0.0%;0.0%}, managed memory {heapGrowth:+0.0%;-0.0%;0.0%} " +
                $"against the first; menu -> play median {loads[loads.Count / 2]:0.0} ms");
            if (objectGrowth > Tolerance || heapGrowth > Tolerance)
            {
                Console.Error.WriteLine("A scene change leaves something behind: the last round holds more than 5 % above the first.");
                return 1;
            }
            return 0;
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>The main-menu backpack's pick of the stored weapon: the overlay goes up and play loads behind it.</summary>
    private static void ToPlay(HeadlessHost host)
    {
        var menu = host.Find<MenuManager>()!;
        menu.weaponSelectionPanel.SetActive(true);
        host.Step();
        host.Find<BackPackMainMenu>()!.SelectWeapon(0);
        // The veil is the menu's own five seconds; what is measured is the load it ends in.
        SceneManager.Load(GamePlayScene.Name);
        host.Step();
    }

    private static double Timed(Action action)
    {
        long t0 = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
