/*
 * Pins down the order of hooks within a frame and the order of behaviours within a hook. Probes, a
 * recording system and callbacks write lines to one journal; a test clears it, steps the host, and
 * compares line positions or whole lists. Loading a scene already runs frame 1, so a test's first
 * explicit step is frame 2.
 */
namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class FrameOrderTests : EngineTest
{
    [Fact]
    public void One_frame_runs_physics_steps_then_first_frame_then_per_frame_then_routines_then_after_update_then_release()
    {
        var system = Engine.GetSystem<RecordingSystem>();
        Probe main = null!;
        LoadScene(() => main = Spawn("main"));
        // Frame 1 had no physics step (1/60 s is less than one 0.02 s step); frame 2 has one.
        Probe newcomer = null!;
        Probe victim = Spawn("victim");
        var fill = new FillBar();
        // Runs at the end of frame 2, so what it creates or schedules first comes due in frame 3.
        // It clears itself first, or frame 3 would spawn a second newcomer and schedule everything
        // again.
        main.OnLateUpdateDo = p =>
        {
            p.OnLateUpdateDo = null;
            newcomer = Spawn("newcomer");
            p.StartRoutine(Resume(p));
            p.Invoke(nameof(Probe.Ping), 0f);
            Tweens.DelayedCall(0f, () => Journal.Add("delayed.Call"));
            Tweens.Fill(fill, 1f, 0f).OnComplete(() => Journal.Add("tween.Complete"));
        };
        // Main updates in frame 2 as well, so the frame check holds the destroy back until the
        // measured frame.
        main.OnUpdateDo = p => { if (GameTime.FrameCount == 3) SceneObject.Destroy(victim.SceneObject); };
        Host.Step(); // frame 2: schedules all of the above in main's after-update hook
        // Attached and cleared after frame 2, so the positions below describe frame 3 alone.
        system.Journal = Journal;
        Journal.Clear();

        Host.Step(); // frame 3

        var l = Journal.Lines;
        Assert.True(l.Count > 0, "nothing ran");
        // IndexOf gives -1 for a missing line. The first check demands zero or more and the later
        // ones chain upwards from it, so a hook that never ran fails the test instead of passing
        // as "early".
        int fixedMain = Journal.IndexOf("main.FixedUpdate");
        int fixedSystem = Journal.IndexOf("system.FixedStep");
        int startNewcomer = Journal.IndexOf("newcomer.Start");
        int updateMain = Journal.IndexOf("main.Update");
        int disableVictim = Journal.IndexOf("victim.OnDisable");
        int updateNewcomer = Journal.IndexOf("newcomer.Update");
        int frameSystem = Journal.IndexOf("system.FrameUpdate");
        int routine = Journal.IndexOf("main.Routine");
        int invoke = Journal.IndexOf("main.Ping");
        int delayed = Journal.IndexOf("delayed.Call");
        int tween = Journal.IndexOf("tween.Complete");
        int lateMain = Journal.IndexOf("main.LateUpdate");
        int lateNewcomer = Journal.IndexOf("newcomer.LateUpdate");
        int destroyVictim = Journal.IndexOf("victim.OnDestroy");

        Assert.True(fixedMain >= 0 && fixedMain < fixedSystem, Journal.ToString());
        Assert.True(fixedSystem < startNewcomer, Journal.ToString());
        Assert.True(startNewcomer < updateMain, Journal.ToString());
        // Destroying runs the disable hook at once, in the middle of the per-frame hooks, while
        // the destroy hook waits for the end of the frame.
        Assert.True(updateMain < disableVictim && disableVictim < updateNewcomer, Journal.ToString());
        Assert.True(updateNewcomer < frameSystem, Journal.ToString());
        // The four kinds of delayed work must fall between the system's frame update and the
        // after-update hooks; their order among themselves is left open.
        foreach (int due in new[] { routine, invoke, delayed, tween })
            Assert.True(frameSystem < due && due < lateMain, Journal.ToString());
        Assert.True(lateMain < lateNewcomer && lateNewcomer < destroyVictim, Journal.ToString());
        Assert.Equal(destroyVictim, l.Count - 1);
        // The victim was destroyed before its turn: it got no per-frame hooks in this frame.
        Assert.DoesNotContain("victim.Update", l);
        Assert.DoesNotContain("victim.LateUpdate", l);
        // A behaviour made after the physics steps of its first frame got none before its first-frame hook.
        Assert.DoesNotContain("newcomer.FixedUpdate", l);
    }

    private System.Collections.IEnumerator Resume(Probe p)
    {
        // Yielding null puts the note off to the next frame, so a routine started in frame 2
        // writes its line in frame 3.
        yield return null;
        p.Note("Routine");
    }

    [Fact]
    public void A_behaviour_made_during_the_per_frame_hooks_waits_for_the_next_frame_to_start_and_update()
    {
        Probe maker = null!;
        LoadScene(() => maker = Spawn("maker"));
        maker.OnUpdateDo = p =>
        {
            // Cleared first so that a single "late" is made, although maker updates again in the
            // second step.
            p.OnUpdateDo = null;
            Spawn("late");
        };
        Journal.Clear();

        Host.Step();

        // Creation and enable run inside Spawn itself, but the first-frame stage has already
        // passed, so Start waits for the next step.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Filter("late."));
        Journal.Clear();
        Host.Step();
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, Filter("late."));
    }

    [Fact]
    public void A_scene_wakes_in_the_order_it_was_built_and_its_behaviours_keep_that_order_every_frame()
    {
        LoadScene(() =>
        {
            var a = Spawn("a");
            // A child built between two roots shows that the order follows the build across levels
            // of the tree.
            Spawn("b", a.SceneObject);
            Spawn("c");
        });
        Assert.Equal(new[] { "a.Awake", "b.Awake", "c.Awake" }, Journal.Of("Awake"));
        Assert.Equal(new[] { "a.Start", "b.Start", "c.Start" }, Journal.Of("Start"));
        Journal.Clear();
        Host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update" }, Journal.Of("Update"));
        Assert.Equal(new[] { "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, Journal.Of("LateUpdate"));
    }

    private List<string> Filter(string prefix)
    {
        var found = new List<string>();
        foreach (var l in Journal.Lines)
            if (l.StartsWith(prefix, StringComparison.Ordinal)) found.Add(l);
        return found;
    }

    /// <summary>
    /// Overrides a single hook, so the engine has to keep the enable order right in a hook list
    /// that other behaviours are missing from.
    /// </summary>
    private sealed class UpdatesOnly(Journal journal, string label) : Behaviour
    {
        protected internal override void Update() => journal.Add(label + ".Update");
    }

    private sealed class LateOnly(Journal journal, string label) : Behaviour
    {
        protected internal override void LateUpdate() => journal.Add(label + ".LateUpdate");
    }

    [Fact]
    public void Each_hook_runs_its_behaviours_in_enable_order_whichever_other_hooks_they_have()
    {
        Probe first = null!;
        UpdatesOnly second = null!;
        LateOnly third = null!;
        Probe fourth = null!;
        LoadScene(() =>
        {
            first = Spawn("first");
            second = new SceneObject("second").AddComponent(new UpdatesOnly(Journal, "second"));
            third = new SceneObject("third").AddComponent(new LateOnly(Journal, "third"));
            fourth = Spawn("fourth");
        });
        // The first one, enabled again, goes after the others in every hook it has; switched off by the fourth's
        // per-frame hook before its own turn, it misses that frame's hooks.
        first.Enabled = false;
        // The enable order is now second, third, fourth, first.
        first.Enabled = true;
        fourth.OnUpdateDo = p =>
        {
            p.OnUpdateDo = null;
            // Fourth updates before first, so first is switched off with its turn still to come
            // and appears in neither hook below.
            first.Enabled = false;
        };
        Journal.Clear();
        Host.Step();
        Assert.Equal(new[] { "second.Update", "fourth.Update", "third.LateUpdate", "fourth.LateUpdate" }, FrameHooksRun());

        // Enabling appends it once more, which puts it last in both hooks of the next frame.
        first.Enabled = true;
        Journal.Clear();
        Host.Step();
        Assert.Equal(new[] { "second.Update", "fourth.Update", "first.Update", "third.LateUpdate", "fourth.LateUpdate", "first.LateUpdate" }, FrameHooksRun());
    }

    private List<string> FrameHooksRun()
    {
        var run = new List<string>();
        // The leading dot keeps physics lines out: "x.FixedUpdate" ends with "Update" but not with
        // ".Update".
        foreach (var line in Journal.Lines)
            if (line.EndsWith(".Update") || line.EndsWith(".LateUpdate")) run.Add(line);
        return run;
    }
}
