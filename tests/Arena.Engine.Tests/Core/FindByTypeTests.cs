/*
 * Checks how objects are looked up by type: across the whole engine, through the host, and along
 * one object's tree. The constructor loads a scene with three marked behaviours, and xUnit builds
 * a new instance per test, so a test may destroy or deactivate them freely. The shared "Engine"
 * collection keeps these classes from running in parallel, which matters because the engine is
 * reached through static state.
 */
namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class FindByTypeTests : EngineTest
{
    private interface IMarked { }

    private sealed class Marked : Behaviour, IMarked { }

    private Marked active = null!, inactive = null!, doomed = null!;

    public FindByTypeTests() => LoadScene(() =>
    {
        doomed = new SceneObject("doomed").AddComponent<Marked>();
        // The sleeper is switched off while "inactive" itself is not, so the child counts as
        // inactive through its parent alone.
        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        inactive = new SceneObject("inactive", sleeper).AddComponent<Marked>();
        active = new SceneObject("active").AddComponent<Marked>();
    });

    [Fact]
    public void Finding_skips_destroyed_objects_at_once_and_inactive_ones_unless_asked()
    {
        // No frame is stepped before the searches, so a destroyed object must drop out before its
        // release.
        SceneObject.Destroy(doomed.SceneObject);

        Assert.Same(active, Engine.FindObjectOfType<Marked>());
        Assert.Same(active, Engine.FindObjectOfType<IMarked>());
        var all = new List<Marked>();
        Engine.FindObjectsOfType(all);
        Assert.Equal(new[] { active }, all);

        var withInactive = new List<IMarked>();
        Engine.FindObjectsOfType(withInactive, includeInactive: true);
        // Order matters here: results come in creation order, so "inactive" precedes "active".
        Assert.Equal(new IMarked[] { inactive, active }, withInactive);
        Assert.Same(inactive, Engine.FindObjectOfType<Marked>(includeInactive: true));
    }

    [Fact]
    public void The_host_finds_live_behaviours_including_inactive_ones()
    {
        SceneObject.Destroy(doomed);
        Assert.Equal(new[] { inactive, active }, Host.FindAll<Marked>());
        Assert.Same(inactive, Host.Find<Marked>());
        Assert.Null(Host.Find<Probe>());
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var atMid = mid.AddComponent<Marked>();
        var atLeaf = leaf.AddComponent<Marked>();

        Assert.Same(atMid, root.GetComponentInChildren<Marked>());
        var side = new SceneObject("side", mid);
        Assert.Same(atMid, side.GetComponentInParent<Marked>());
        Assert.Same(atLeaf, leaf.GetComponentInParent<Marked>());
        Assert.Same(atLeaf, leaf.GetComponent<IMarked>());
        Assert.True(leaf.TryGetComponent<Marked>(out var found) && found == atLeaf);
        Assert.False(root.TryGetComponent<Marked>(out _));
        var below = new List<Marked>();
        root.GetComponentsInChildren(below);
        Assert.Equal(new[] { atMid, atLeaf }, below);

        // Deactivating mid hides both mid and leaf from the default search.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marked>());
        Assert.Same(atMid, root.GetComponentInChildren<Marked>(includeInactive: true));
    }
}
