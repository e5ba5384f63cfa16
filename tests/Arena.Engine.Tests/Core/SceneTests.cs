/*
 * Checks scene loading: when a load takes effect, what is torn down or kept, and how failures are
 * reported. The constructor registers two builders, and loading a scene runs its builder, which
 * spawns probes and stores them in the fields. Tests then step Host and read the order of hooks
 * from Journal, clearing it first so that only the frames of interest are in it.
 */
using System.Collections;

namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneTests : EngineTest
{
    private Probe first = null!, firstChild = null!, second = null!;

    /// <summary>
    /// Only registers the builders: the fields stay null until a scene is loaded, and each later
    /// load of that scene overwrites them with new probes.
    /// </summary>
    public SceneTests()
    {
        Host.RegisterScene("First", () =>
        {
            first = Spawn("first");
            firstChild = Spawn("first-child", first.SceneObject);
        });
        Host.RegisterScene("Second", () => second = Spawn("second"));
    }

    [Fact]
    public void A_load_takes_effect_at_the_start_of_the_next_frame()
    {
        Host.LoadScene("First");
        first.OnUpdateDo = p =>
        {
            // Clearing the action first makes the probe ask for the load only once.
            p.OnUpdateDo = null;
            SceneManager.Load("Second");
            Assert.True(Engine.Scenes.HasPendingLoad);
        };
        Journal.Clear();

        Host.Step();
        // The rest of the frame still belongs to the old scene.
        Assert.Equal("First", Engine.Scenes.ActiveScene);
        Assert.Contains("first.LateUpdate", Journal.Lines);
        Assert.Null(second);

        Journal.Clear();
        Host.Step();
        Assert.Equal("Second", Engine.Scenes.ActiveScene);
        Assert.False(Engine.Scenes.HasPendingLoad);
        Assert.Equal(new[] { "first.OnDisable", "first-child.OnDisable" }, Journal.Of("OnDisable"));
        // Taking the later of the two OnDestroy entries shows that the whole old scene is gone
        // before the new one begins to awake.
        int lastOld = Math.Max(Journal.IndexOf("first.OnDestroy"), Journal.IndexOf("first-child.OnDestroy"));
        Assert.True(lastOld >= 0 && lastOld < Journal.IndexOf("second.Awake"), Journal.ToString());
        Assert.True(Journal.IndexOf("second.Start") < Journal.IndexOf("second.Update"));
        Assert.DoesNotContain("first.Update", Journal.Lines);
        Assert.False(first.IsAlive());
        Assert.False(firstChild.SceneObject.IsAlive());
    }

    [Fact]
    public void A_kept_object_survives_a_load_with_its_routines_calls_and_tweens()
    {
        Host.LoadScene("First");
        var keeper = Spawn("keeper");
        var keptChild = Spawn("kept-child", keeper.SceneObject);
        SceneObject.KeepAcrossLoads(keptChild.SceneObject); // marks the whole tree from its root
        var ticker = keeper.SceneObject.AddComponent<Ticker>();
        int ticks = 0;
        keeper.StartRoutine(Count(() => ticks++));
        ticker.Invoke(nameof(Ticker.Ping), 0.5f);
        var bar = new FillBar();
        Tweens.Fill(bar, 1f, 0.5f);
        bool delayed = false;
        Tweens.DelayedCall(0.5f, () => delayed = true);
        Host.Step();
        Journal.Clear();

        Host.LoadScene("Second");
        // The call by name, the tween and the delayed call are all due after half a second, so
        // they can complete only if they outlived the load.
        Host.Advance(1.0);

        Assert.True(keeper.IsAlive());
        Assert.True(keptChild.IsAlive());
        Assert.DoesNotContain("keeper.OnDisable", Journal.Lines);
        Assert.DoesNotContain("kept-child.OnDisable", Journal.Lines);
        Assert.Contains("keeper.Update", Journal.Lines);
        // The 62 frames are one from Step, one for the load and 60 for the second advanced.
        Assert.Equal(63, ticks); // at once, then every one of the 62 frames
        Assert.Equal(1, ticker.Pings);
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(delayed);
        Assert.False(first.IsAlive());
        // kept-child and second are live probes too, yet the search has to return keeper.
        Assert.Same(keeper, Engine.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Reloading_the_active_scene_builds_it_afresh()
    {
        Host.LoadScene("First");
        var old = first;
        Host.LoadScene("First");
        Assert.NotSame(old, first);
        Assert.False(old.IsAlive());
        Assert.True(first.IsAlive());
        // Only the new first and first-child are found; the old pair no longer counts.
        Assert.Equal(2, Host.FindAll<Probe>().Count);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        Host.LoadScene("First");
        // The failed load logs an error, which would make a strict host throw from Step.
        Host.Strict = false;

        Engine.Scenes.LoadScene("Nowhere");
        Host.Step();

        Assert.True(Host.Logged.Contains(LogLevel.Error, "Nowhere"));
        Assert.Equal("First", Engine.Scenes.ActiveScene);
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void A_strict_host_fails_the_frame_that_asked_for_an_unknown_scene()
    {
        Host.LoadScene("First");
        first.OnUpdateDo = _ => SceneManager.Load("Nowhere");
        // One Step is enough, so the error comes with the request and not a frame later, when the
        // load would take effect.
        Assert.Throws<StrictModeException>(() => Host.Step());
    }

    [Fact]
    public void A_failing_scene_builder_is_logged_and_what_it_built_still_runs()
    {
        Host.Strict = false;
        LoadScene(() =>
        {
            Spawn("built");
            throw new InvalidOperationException("builder broke");
        }, "Broken");
        Assert.True(Host.Logged.Contains(LogLevel.Error, "builder broke"));
        Assert.Contains("built.Start", Journal.Lines);
    }

    /// <summary>
    /// Ticks once during the start and then once per frame, so a gap in the count would reveal a
    /// frame in which the routine did not run.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
