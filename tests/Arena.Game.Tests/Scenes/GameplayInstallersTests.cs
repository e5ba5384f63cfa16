/*
 * Checks that GameplayInstallers.Run takes its installers through three passes, and that an
 * installer started too early fails cleanly. Recorder instances and the Probe components they
 * create append to one shared journal list, so its order is the order in which the host made the
 * calls. The second test calls a real installer directly on an empty context and compares object
 * counts.
 */
using Arena.Engine;
using Arena.Game.Scenes.Installers;
using Arena.Game.Scenes;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Scenes;

/// <summary>
/// Sharing one xUnit collection keeps these classes from running in parallel, which matters because
/// they go through statics such as GameServices.Current.
/// </summary>
[Collection("Game")]
public sealed class GameplayInstallersTests
{
    private const string SceneName = "InstallerOrder";

    [Fact]
    public void Installers_install_in_order_then_hear_installed_in_order_then_loaded_once_after_the_first_frame()
    {
        var journal = new List<string>();
        var installers = new IGameplayInstaller[] { new Recorder("A", journal), new Recorder("B", journal), new Recorder("C", journal) };
        using var game = new GameSession(loadScene: false);
        game.Host.RegisterScene(SceneName, () => GameplayInstallers.Run(installers));

        game.Host.LoadScene(SceneName);
        game.Host.Step(3);

        // The first 18 entries are 6 from the install passes, 9 from the first frame (3 hooks for
        // 3 probes) and 3 loaded calls.
        Assert.Equal(new[]
        {
            "install A", "install B", "install C",
            "installed A", "installed B", "installed C",
            "start A", "start B", "start C", "update A", "update B", "update C", "late A", "late B", "late C",
            "loaded A", "loaded B", "loaded C",
        }, journal.GetRange(0, 18));
        // Entries from index 18 on come from later frames, where a repeated loaded call would show
        // up.
        Assert.DoesNotContain(journal.GetRange(18, journal.Count - 18), line => line.StartsWith("loaded", StringComparison.Ordinal));
        Assert.Null(game.Host.Find<SceneLoadedNotice>());
    }

    [Fact]
    public void An_installer_that_needs_a_part_no_earlier_installer_made_says_which_and_builds_nothing()
    {
        using var game = new GameSession(loadScene: false);
        int before = game.Host.Engine.ObjectCount;

        var error = Assert.Throws<InvalidOperationException>(() =>
            new BrainrotSetup().Install(new GameplayContext(GameServices.Current)));

        Assert.Contains(nameof(BrainrotSetup), error.Message);
        Assert.Contains("the arena", error.Message);
        Assert.Equal(before, game.Host.Engine.ObjectCount);
    }

    private sealed class Recorder : IGameplayInstaller
    {
        private readonly string name;
        private readonly List<string> journal;

        public Recorder(string name, List<string> journal)
        {
            this.name = name;
            this.journal = journal;
        }

        public void Install(GameplayContext context)
        {
            journal.Add("install " + name);
            // Label and Journal are set after AddComponent returns, so Start has to run later to
            // write the right name into the shared list.
            var probe = new SceneObject(name).AddComponent<Probe>();
            probe.Label = name;
            probe.Journal = journal;
        }

        public void Installed(GameplayContext context) => journal.Add("installed " + name);

        public void Loaded(GameplayContext context) => journal.Add("loaded " + name);
    }

    private sealed class Probe : Behaviour
    {
        public string Label = "";
        public List<string> Journal = new();

        protected override void Start() => Journal.Add("start " + Label);

        protected override void Update() => Journal.Add("update " + Label);

        protected override void LateUpdate() => Journal.Add("late " + Label);
    }
}
