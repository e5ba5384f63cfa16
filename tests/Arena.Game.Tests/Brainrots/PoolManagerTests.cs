/*
 * Exercises a PoolManager that keeps one queue of switched-off instances per template. Get takes
 * from the queue or creates an instance when none is usable, Return switches an instance off and
 * parks it under the pool, and Prewarm fills a queue ahead of use. The tests follow object
 * identity through these calls, since a reused instance and a new one look alike otherwise.
 */
using Arena.Engine;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Tests.Brainrots;

[Collection("Game")]
public sealed class PoolManagerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly PoolManager pool;
    private readonly Template cube = new("Cube", static () => new SceneObject("Cube"));

    public PoolManagerTests()
    {
        pool = new SceneObject("Pool").AddComponent<PoolManager>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Get_on_an_empty_queue_creates_a_marked_active_instance_and_a_returned_one_is_reused()
    {
        var first = pool.Get(cube, null);
        Assert.True(first.ActiveInHierarchy);
        // The marker records the template an instance came from, which ties a returned instance to
        // the queue counted below.
        Assert.Same(cube, first.GetComponent<PooledObject>()!.Prefab);

        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.Equal(1, pool.CountInactive(cube));

        var again = pool.Get(cube, null);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(0, pool.CountInactive(cube));
    }

    [Fact]
    public void Returned_instances_come_back_oldest_first_and_move_under_the_given_parent()
    {
        var a = pool.Get(cube, null);
        var b = pool.Get(cube, null);
        pool.Return(a);
        pool.Return(b);
        var holder = new SceneObject("Holder");

        // Both instances are waiting, so getting a before b shows first in, first out; a stack
        // would hand out b.
        Assert.Same(a, pool.Get(cube, holder.Transform));
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Same(b, pool.Get(cube, null));
    }

    [Fact]
    public void Returning_the_same_instance_twice_queues_it_once()
    {
        var a = pool.Get(cube, null);
        pool.Return(a);
        pool.Return(a);

        Assert.Same(a, pool.Get(cube, null));
        // Had the second return queued a again, this call would hand the same object to two
        // holders at once.
        Assert.NotSame(a, pool.Get(cube, null));
    }

    [Fact]
    public void Return_destroys_what_no_pool_made_and_ignores_what_is_gone()
    {
        // Created straight from the template, this object did not come through the pool, so Return
        // destroys it instead of queueing it.
        var stray = cube.Create();
        pool.Return(stray);
        Assert.False(stray.IsAlive());

        pool.Return(null);
        pool.Return(stray);
        Assert.Equal(0, pool.CountInactive(cube));
    }

    [Fact]
    public void Prewarm_tops_a_queue_up_to_the_count_and_never_beyond()
    {
        pool.Prewarm(cube, 2);
        Assert.Equal(2, pool.CountInactive(cube));

        pool.Prewarm(cube, 3);
        // The object count is taken with three already queued. Asking for two must then neither
        // create nor destroy anything, which the queue count alone would not show.
        int objects = host.Engine.ObjectCount;
        pool.Prewarm(cube, 2);
        Assert.Equal(3, pool.CountInactive(cube));
        Assert.Equal(objects, host.Engine.ObjectCount);

        var got = pool.Get(cube, null);
        Assert.Same(cube, got.GetComponent<PooledObject>()!.Prefab);
    }

    [Fact]
    public void Clear_destroys_queued_instances_only_and_a_later_return_starts_a_new_queue()
    {
        var outside = pool.Get(cube, null);
        pool.Prewarm(cube, 2);
        var queued = new List<SceneObject>();
        // Queued instances are found as children of the pool. The one still handed out was taken
        // with a null parent and must not be among them, or the check below would expect it to be
        // dead.
        for (int i = 0; i < pool.Transform.ChildCount; i++) queued.Add(pool.Transform.GetChild(i).SceneObject);

        pool.Clear();

        Assert.All(queued, o => Assert.False(o.IsAlive()));
        Assert.True(outside.IsAlive());
        Assert.Empty(pool.pool);

        pool.Return(outside);
        Assert.Same(outside, pool.Get(cube, null));
    }

    [Fact]
    public void A_queued_instance_destroyed_by_someone_else_is_skipped()
    {
        var a = pool.Get(cube, null);
        pool.Return(a);
        // The queue still holds a reference to a at this point, so Get has to pass over the dead
        // entry and create a new instance.
        SceneObject.Destroy(a);

        var b = pool.Get(cube, null);
        Assert.NotSame(a, b);
        Assert.True(b.ActiveInHierarchy);
    }

    /// <summary>Counts its creation and enable hooks.</summary>
    private sealed class HookCount : Behaviour
    {
        public int Awakes;
        public int Enables;

        protected override void Awake() => Awakes++;

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void Instances_prewarmed_while_a_scene_builds_are_set_up_once_it_is_built_and_stay_queued_and_off()
    {
        // The template carries hook counters, because instances prewarmed inside a scene's build
        // function get their creation and enable hooks around the end of the build, when they must
        // already count as queued.
        var counted = new Template("Counted", static () =>
        {
            var o = new SceneObject("Counted");
            o.AddComponent<HookCount>();
            return o;
        });
        PoolManager? built = null;
        host.Host.RegisterScene("Prewarmed", () =>
        {
            built = new SceneObject("Pool").AddComponent<PoolManager>();
            built.Prewarm(counted, 3);
        });
        host.Host.LoadScene("Prewarmed");

        var queued = new List<HookCount>();
        for (int i = 0; i < built!.Transform.ChildCount; i++)
            queued.Add(built.Transform.GetChild(i).SceneObject.GetComponent<HookCount>()!);
        Assert.Equal(3, queued.Count);
        // One creation and one enable each, although the objects end up switched off: the set-up
        // has run in full and has not been put off until the first Get.
        Assert.All(queued, h => Assert.Equal((1, 1), (h.Awakes, h.Enables)));
        Assert.All(queued, h => Assert.False(h.SceneObject.ActiveSelf));
        Assert.Equal(3, built.CountInactive(counted));

        // The first hand-out is an ordinary reuse: enabled once more, never created again.
        var got = built.Get(counted, null).GetComponent<HookCount>()!;
        Assert.Equal((1, 2), (got.Awakes, got.Enables));
        Assert.Equal(2, built.CountInactive(counted));
    }
}
