/*
 * Checks when behaviours are created, enabled, started, disabled and destroyed, across scene
 * loads, templates, activation, reparenting, pausing and quitting. Probes write their hooks to the
 * journal, and tests compare it with the exact lines or order expected. The recurring contrast is
 * timing: while a scene is being built the creation hooks wait for the builder to finish, whereas
 * outside a load they run inside the call that makes or activates the object. First-frame hooks
 * wait for a frame in both cases.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void A_loading_scene_gives_every_object_creation_and_enable_before_any_first_frame_hook()
    {
        var system = Engine.GetSystem<RecordingSystem>();
        // Set before the load so that the system's scene message lands in the same journal as the
        // hooks.
        system.Journal = Journal;
        var crate = new Template("Crate", () =>
        {
            var root = Spawn("crate").SceneObject;
            Spawn("lid", root);
            return root;
        });
        LoadScene(() =>
        {
            var a = Spawn("a");
            Spawn("a-child", a.SceneObject);
            // Created inside the builder, so the template's two objects join the three spawned
            // directly: five of each hook.
            crate.Create();
            Spawn("b");
        });

        // Takes the later of the two hooks, so the check holds whether they run object by object
        // or in two passes.
        int lastCreation = Math.Max(LastIndexOf("Awake"), LastIndexOf("OnEnable"));
        int firstStart = Journal.IndexOf(Journal.Of("Start")[0]);
        Assert.Equal(5, Journal.Of("Awake").Count);
        Assert.Equal(5, Journal.Of("OnEnable").Count);
        Assert.Equal(5, Journal.Of("Start").Count);
        Assert.True(lastCreation < firstStart, Journal.ToString());
        // Engine systems hear of the new scene once it exists and before it starts.
        int built = Journal.IndexOf("system.SceneBuilt:Test");
        Assert.True(lastCreation < built && built < firstStart, Journal.ToString());
        foreach (var label in new[] { "a", "a-child", "crate", "lid", "b" })
            Assert.True(Journal.IndexOf(label + ".Start") < Journal.IndexOf(label + ".Update"), label);
    }

    [Fact]
    public void A_scene_builder_sets_fields_before_creation_hooks_run()
    {
        // Like values set on a placed object: the creation hook already sees them, and sees the whole scene.
        int childrenSeen = -1;
        Vector3 placeSeen = default;
        LoadScene(() =>
        {
            var root = Spawn("root");
            // Assigned after Spawn has returned, which works because creation hooks wait for the
            // builder. Had they run at once, childrenSeen would stay -1.
            root.OnAwakeDo = p =>
            {
                childrenSeen = p.Transform.ChildCount;
                placeSeen = p.Transform.Position;
            };
            root.Transform.Position = new Vector3(4, 5, 6);
            Spawn("child", root.SceneObject);
        });
        Assert.Equal(1, childrenSeen);
        Assert.Equal(new Vector3(4, 5, 6), placeSeen);
    }

    [Fact]
    public void Creating_from_a_template_runs_the_whole_trees_creation_and_enable_before_returning()
    {
        int childrenSeen = -1;
        Vector3 placeSeen = default;
        var tower = new Template("Tower", () =>
        {
            var root = Spawn("root");
            // As in a scene builder, the root's hook is set before its children exist, yet it must
            // see both of them when it runs.
            root.OnAwakeDo = p =>
            {
                childrenSeen = p.Transform.ChildCount;
                placeSeen = p.Transform.Position;
            };
            Spawn("left", root.SceneObject);
            Spawn("right", root.SceneObject);
            return root.SceneObject;
        });
        Probe maker = null!;
        LoadScene(() => maker = Spawn("maker"));
        SceneObject made = null!;
        List<string> atReturn = null!;
        // Creating from within a per-frame hook puts the template outside any load and past the
        // frame's first-frame stage.
        maker.OnUpdateDo = p =>
        {
            p.OnUpdateDo = null;
            made = tower.Create(new Vector3(1, 2, 3), Quaternion.Identity);
            // Copied because the journal hands out its live list, which would go on growing
            // through the rest of the frame.
            atReturn = new List<string>(Journal.Lines);
        };
        Journal.Clear();
        Host.Step();

        foreach (var label in new[] { "root", "left", "right" })
        {
            Assert.Contains(label + ".Awake", atReturn);
            Assert.Contains(label + ".OnEnable", atReturn);
            // Checked against the whole frame, not the snapshot: Start must not follow later in
            // the same frame either.
            Assert.DoesNotContain(label + ".Start", Journal.Lines);
        }
        Assert.Equal(2, childrenSeen);
        Assert.Equal(new Vector3(1, 2, 3), placeSeen);

        Journal.Clear();
        Host.Step();
        Assert.Equal(3, Journal.Of("Start").Count);
        // "right" was spawned last, so its Start closes the group; the whole tree starts before
        // its root first updates.
        int lastStart = Journal.IndexOf("right.Start");
        Assert.True(lastStart < Journal.IndexOf("root.Update"), Journal.ToString());
        Assert.True(made.IsAlive());
    }

    [Fact]
    public void An_object_made_inactive_gets_no_hooks_until_it_is_activated()
    {
        Probe sleeper = null!;
        LoadScene(() =>
        {
            sleeper = Spawn("sleeper");
            // Deactivated before the builder ends, so even the creation hook is held back, not
            // merely the enable hook.
            sleeper.SceneObject.SetActive(false);
        });
        Host.Step(3);
        Assert.Empty(Journal.Lines);

        sleeper.SceneObject.SetActive(true);
        // Both hooks have run by the time SetActive returns, with no frame stepped.
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable" }, Journal.Lines);
        Host.Step();
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable", "sleeper.Start", "sleeper.Update", "sleeper.LateUpdate" },
            Journal.Lines);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_it_is_enabled()
    {
        Probe p = null!;
        LoadScene(() =>
        {
            p = Spawn("p");
            // Unlike an inactive object, a disabled behaviour still gets its creation hook; enable
            // and first-frame hooks wait.
            p.Enabled = false;
        });
        Host.Step(2);
        Assert.Equal(new[] { "p.Awake" }, Journal.Lines);

        p.Enabled = true;
        Host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, Journal.Lines);
        Host.Step();
        Assert.Equal(1, Journal.Count("p.Start"));
    }

    [Fact]
    public void Disabling_and_deactivating_run_disable_hooks_once_and_stop_per_frame_hooks()
    {
        Probe parent = null!, child = null!;
        LoadScene(() =>
        {
            parent = Spawn("parent");
            child = Spawn("child", parent.SceneObject);
        });
        Journal.Clear();

        child.Enabled = false;
        // Repeats the same value on purpose: without a change of state no second disable hook may
        // run.
        child.Enabled = false;
        Assert.Equal(new[] { "child.OnDisable" }, Journal.Lines);
        Assert.False(child.IsActiveAndEnabled);
        child.Enabled = true;
        Assert.Equal("child.OnEnable", Journal.Lines[^1]);

        Journal.Clear();
        parent.SceneObject.SetActive(false);
        // Parents are disabled before their children, and enabled in that order too.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, Journal.Lines);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // The child's own switch is untouched by its parent's, which is why it comes back without
        // being activated itself.
        Assert.True(child.SceneObject.ActiveSelf);
        int updates = child.Updates;
        Host.Step(3);
        Assert.Equal(updates, child.Updates);

        Journal.Clear();
        parent.SceneObject.SetActive(true);
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, Journal.Lines);
        Host.Step();
        Assert.Equal(updates + 1, child.Updates);
        // The first-frame hook belongs to the first frame only.
        Assert.Equal(0, Journal.Count("child.Start"));
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        Probe holder = null!, item = null!;
        LoadScene(() =>
        {
            holder = Spawn("holder");
            // Switched off while building, so the holder never wakes and the journal shows the
            // item alone.
            holder.SceneObject.SetActive(false);
            item = Spawn("item");
        });
        Journal.Clear();

        // Nothing is switched off directly here; the hook comes from the change in the active
        // state of the item's ancestors.
        item.Transform.SetParent(holder.Transform);
        Assert.Equal(new[] { "item.OnDisable" }, Journal.Lines);
        Assert.False(item.SceneObject.ActiveInHierarchy);

        item.Transform.SetParent(null);
        Assert.Equal("item.OnEnable", Journal.Lines[^1]);
    }

    [Fact]
    public void A_scene_build_that_deactivates_a_kept_object_and_adds_to_it_disables_the_old_parts()
    {
        Probe old = null!;
        int ticks = 0;
        LoadScene(() => old = Spawn("old"), "First");
        // Keeps "old" alive through the second load, where it is already awake among objects that
        // are not.
        SceneObject.KeepAcrossLoads(old.SceneObject);
        var routine = old.StartRoutine(Forever(() => ticks++));
        Journal.Clear();

        LoadScene(() =>
        {
            // The object holds one awake part and one new part when the build ends. The old part
            // owes a disable hook, while the new one must stay silent.
            old.SceneObject.SetActive(false);
            old.SceneObject.AddComponent(new Probe(Journal, "added"));
        }, "Second");

        Assert.Equal(new[] { "old.OnDisable" }, Journal.Lines);
        // Deactivating the object also ends its routines; this one never finishes by itself, so
        // being done means it was stopped.
        Assert.True(routine.IsDone);
        old.SceneObject.SetActive(true);
        // The old part is enabled again without a second Awake, while the added part gets its
        // creation hook now.
        Assert.Equal(new[] { "old.OnDisable", "old.OnEnable", "added.Awake", "added.OnEnable" }, Journal.Lines);
    }

    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Quitting_runs_quit_then_disable_then_destroy_hooks()
    {
        Probe p = null!;
        LoadScene(() => p = Spawn("p"));
        Journal.Clear();

        // Ending the host is what quits the engine. The journal belongs to the test, so it can
        // still be read afterwards.
        Host.Dispose();

        Assert.Equal(new[] { "p.OnApplicationQuit", "p.OnDisable", "p.OnDestroy" }, Journal.Lines);
        Assert.Null(GameEngine.Current);
    }

    [Fact]
    public void A_system_that_fails_to_shut_down_is_logged_and_the_engine_still_ends()
    {
        // Asking for the system makes the engine hold it, so that it takes part in the shutdown.
        Engine.GetSystem<FailingShutdown>();
        // The exception must stay inside: if it escaped Dispose, the test would fail here before
        // reaching the log.
        Host.Dispose();
        Assert.True(Host.Logged.Contains(LogLevel.Error, "shutdown failed"));
        Assert.Null(GameEngine.Current);
    }

    private sealed class FailingShutdown : EngineSystem
    {
        protected internal override void Shutdown() => throw new InvalidOperationException("shutdown failed");
    }

    [Fact]
    public void Pausing_and_resuming_reach_enabled_behaviours()
    {
        // Made outside the builder so that the test keeps hold of the instance the scene uses.
        var listener = new PauseListener();
        LoadScene(() => new SceneObject("app").AddComponent(listener));
        Host.Pause(true);
        Host.Pause(false);
        Assert.Equal(new[] { true, false }, listener.Calls);
    }

    private sealed class PauseListener : Behaviour
    {
        public List<bool> Calls { get; } = new();
        protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    /// <summary>
    /// Journal.IndexOf finds the first exact line; this finds the last line of a hook under any
    /// label, or -1 if there is none.
    /// </summary>
    private int LastIndexOf(string hook)
    {
        int last = -1;
        for (int i = 0; i < Journal.Lines.Count; i++)
            if (Journal.Lines[i].EndsWith("." + hook, StringComparison.Ordinal)) last = i;
        return last;
    }
}
