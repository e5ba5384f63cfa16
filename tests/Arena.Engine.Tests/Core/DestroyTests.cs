/*
 * Checks what happens, and when, as objects and components are destroyed. The constructor loads a
 * scene with a chain of three probes, parent, child and grandchild, which write their hooks to a
 * shared Journal as label.Hook lines. Destruction has two stages: the target reads as dead and
 * gets OnDisable inside the Destroy call, while OnDestroy and the release come later, when the
 * host finishes a frame. Tests therefore look at the journal before and after Host.Step, often
 * clearing it first to drop the lines from loading.
 */
namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class DestroyTests : EngineTest
{
    /// <summary>
    /// Assigned by the scene builder during the constructor's LoadScene call, so they are set
    /// before a test body starts.
    /// </summary>
    private Probe parent = null!, child = null!, grandchild = null!;

    public DestroyTests() => LoadScene(() =>
    {
        parent = Spawn("parent");
        child = Spawn("child", parent.SceneObject);
        grandchild = Spawn("grandchild", child.SceneObject);
    });

    [Fact]
    public void A_destroyed_object_reads_as_gone_at_once_and_is_released_at_the_end_of_the_frame()
    {
        var obj = child.SceneObject;
        int objectsBefore = Engine.ObjectCount;
        Journal.Clear();

        SceneObject.Destroy(obj);

        Assert.False(obj.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(grandchild.SceneObject.IsAlive());
        Assert.False(obj.ActiveInHierarchy);
        Assert.False(child.IsActiveAndEnabled);
        Assert.True(parent.IsAlive());
        Assert.NotNull(obj); // the reference itself stays; only the liveness test tells
        // Both disable lines are there before a step has run, with the child ahead of its own
        // descendant.
        Assert.Equal(new[] { "child.OnDisable", "grandchild.OnDisable" }, Journal.Lines);

        Host.Step();

        Assert.Equal(new[] { "child.OnDestroy", "grandchild.OnDestroy" }, Journal.Of("OnDestroy"));
        // Two objects go, child and grandchild; the count is taken before Destroy and compared
        // after the step because the release waits for the end of the frame.
        Assert.Equal(objectsBefore - 2, Engine.ObjectCount);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(Liveness.IsAlive(null));
    }

    [Fact]
    public void Destroying_during_a_frame_runs_disable_at_once_and_destroy_after_the_after_update_hooks()
    {
        parent.OnUpdateDo = p =>
        {
            // The hook removes itself first, so it would not destroy the child again in a later
            // update.
            p.OnUpdateDo = null;
            SceneObject.Destroy(child.SceneObject);
            p.Note("destroyed child");
        };
        Journal.Clear();

        Host.Step();

        var l = Journal.Lines;
        // Disabling child and grandchild writes two lines inside the Destroy call, before the
        // parent's note, so child.OnDisable sits exactly two places above it.
        Assert.Equal(Journal.IndexOf("parent.destroyed child") - 2, Journal.IndexOf("child.OnDisable"));
        Assert.True(Journal.IndexOf("parent.LateUpdate") < Journal.IndexOf("child.OnDestroy"));
        // The parent updates first here, so the destroyed child and grandchild must be skipped in
        // the rest of this same frame.
        Assert.DoesNotContain("child.Update", l);
        Assert.DoesNotContain("grandchild.Update", l);
        Assert.DoesNotContain("child.LateUpdate", l);
    }

    [Theory]
    [InlineData("twice")]
    [InlineData("child then parent")]
    [InlineData("component then object")]
    [InlineData("from its own disable hook")]
    public void Every_destroyed_behaviour_gets_its_disable_and_destroy_hooks_exactly_once(string how)
    {
        switch (how)
        {
            case "twice":
                SceneObject.Destroy(child.SceneObject);
                SceneObject.Destroy(child.SceneObject);
                break;
            case "child then parent":
                SceneObject.Destroy(grandchild.SceneObject);
                SceneObject.Destroy(child.SceneObject);
                break;
            case "component then object":
                SceneObject.Destroy(grandchild);
                SceneObject.Destroy(child.SceneObject);
                break;
            case "from its own disable hook":
                // Both hooks call Destroy again while the first Destroy is still disabling the
                // tree, which must neither recurse without end nor repeat a hook.
                child.OnDisableDo = p => SceneObject.Destroy(p.SceneObject);
                grandchild.OnDisableDo = p => SceneObject.Destroy(p);
                SceneObject.Destroy(child.SceneObject);
                break;
        }
        // The second step would reveal a destroy hook queued twice and run one frame late.
        Host.Step(2);

        foreach (var label in new[] { "child", "grandchild" })
        {
            Assert.Equal(1, Journal.Count(label + ".OnDisable"));
            Assert.Equal(1, Journal.Count(label + ".OnDestroy"));
        }
        Assert.Equal(0, Journal.Count("parent.OnDisable"));
    }

    [Fact]
    public void A_second_copy_that_destroys_itself_while_waking_never_enables_or_starts()
    {
        // The pattern of a class-level instance: a copy that finds one already there removes itself.
        Probe copy = null!;
        Host.RegisterScene("Again", () =>
        {
            copy = Spawn("copy");
            copy.OnAwakeDo = p => SceneObject.Destroy(p.SceneObject);
            // The sibling is added after the copy, on the same object, to show that a component
            // which has not woken yet is dropped along with it.
            copy.SceneObject.AddComponent(new Probe(Journal, "sibling"));
        });
        Journal.Clear();

        Host.LoadScene("Again");
        Host.Step();

        Assert.False(copy.IsAlive());
        // The copy has no OnDisable line because it was never enabled, yet it still gets OnDestroy
        // since it did wake.
        Assert.Equal(new[] { "copy.Awake", "copy.OnDestroy" }, Filter("copy."));
        Assert.Empty(Filter("sibling."));
    }

    [Fact]
    public void An_object_destroyed_in_its_first_frame_hook_gets_no_per_frame_hooks()
    {
        var shortLived = Spawn("short");
        shortLived.OnStartDo = p => SceneObject.Destroy(p.SceneObject);
        Host.Step(2);
        // Start runs in the first step and destroys the object there, so OnDisable follows Start
        // directly, with no Update or LateUpdate between them.
        Assert.Equal(new[] { "short.Awake", "short.OnEnable", "short.Start", "short.OnDisable", "short.OnDestroy" },
            Filter("short."));
    }

    /// <summary>
    /// Returns the journal lines that begin with the prefix, in journal order, so a test can
    /// compare one probe's whole sequence; the trailing dot in the prefix keeps longer labels out.
    /// </summary>
    private List<string> Filter(string prefix)
    {
        var found = new List<string>();
        foreach (var l in Journal.Lines)
            if (l.StartsWith(prefix, StringComparison.Ordinal)) found.Add(l);
        return found;
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_alive()
    {
        var obj = child.SceneObject;
        SceneObject.Destroy(child);

        Assert.False(child.IsAlive());
        Assert.True(obj.IsAlive());
        // GetComponent stops finding the probe at once, but the component count is checked after
        // the step, when the release has been done.
        Assert.Null(obj.GetComponent<Probe>());
        Host.Step();
        Assert.Equal(0, obj.ComponentCount);
        Assert.Equal(1, Journal.Count("child.OnDestroy"));
        Assert.True(grandchild.IsAlive());
    }

    [Fact]
    public void Destroying_after_a_delay_waits_that_long_in_scaled_time()
    {
        SceneObject.Destroy(child.SceneObject, 0.5f);
        // Thirty steps of 1/60 second make up the 0.5 second delay, so the child is alive after 29
        // and gone after one more.
        Host.Step(29);
        Assert.True(child.IsAlive());
        Host.Step();
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void Nothing_can_be_added_to_a_destroyed_object()
    {
        SceneObject.Destroy(child.SceneObject);
        Assert.Throws<InvalidOperationException>(() => child.SceneObject.AddComponent(new Probe(Journal, "late")));
        // Unlike AddComponent, SetActive does not throw on a destroyed object; it simply cannot
        // bring it back.
        child.SceneObject.SetActive(false);
        child.SceneObject.SetActive(true);
        Assert.False(child.SceneObject.ActiveInHierarchy);
    }
}
