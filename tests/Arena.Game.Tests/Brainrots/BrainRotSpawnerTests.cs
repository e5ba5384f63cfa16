/*
 * Checks how the spawner loads templates by category label, pools them, hands them out and moves
 * on to the next category. Templates are registered with the shared ContentLoader.Current, then a
 * spawner is built and stepped until its load is done. Before that it has nothing to give. The
 * later tests drive it through collections, through labels that match nothing and through the
 * release of a single brainrot.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Brainrots.States;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Shared.Loading;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Tests.Brainrots;

/// <summary>
/// ContentLoader.Current is static, so these tests share it with other code in the process; xUnit
/// does not run classes of one collection in parallel with each other.
/// </summary>
[Collection("Game")]
public sealed class BrainRotSpawnerTests : IDisposable
{
    private readonly BrainrotWorld world = new();
    private readonly Transform spawnPoint;

    public BrainRotSpawnerTests()
    {
        spawnPoint = new SceneObject("Spawn Point").Transform;
        spawnPoint.Position = new Vector3(5f, 0f, 7f);
    }

    public void Dispose() => world.Dispose();

    private static Template Register(string name, params string[] labels)
    {
        var t = BrainrotWorld.Brainrot(name, labels: labels);
        ContentLoader.Current.Register(t);
        return t;
    }

    /// <summary>
    /// The pool is added before the spawner on the same object, and labels and spawn point are set
    /// before the world steps, so loading starts with a complete setup.
    /// </summary>
    private BrainRotSpawner Spawner(params string[] labels)
    {
        var obj = new SceneObject("Spawner");
        obj.AddComponent<PoolManager>();
        var spawner = obj.AddComponent<BrainRotSpawner>();
        foreach (var l in labels) spawner.categories.Add(new CategoryLabel(l));
        spawner.spawnPoint = spawnPoint;
        return spawner;
    }

    private void Load(BrainRotSpawner spawner)
    {
        // Stepping is capped at 60, so a load that never finishes leads to a failed assertion and
        // not an endless loop. Both conditions are needed, as the handle is null until a load has
        // begun. One further step lets the result settle.
        for (int i = 0; i < 60 && (spawner.loadHandle is null || !spawner.hasLoaded); i++) world.Step();
        world.Step();
    }

    [Fact]
    public void A_loaded_category_lists_its_templates_in_order_with_two_pooled_instances_each()
    {
        var first = Register("One", "Common");
        Register("Other", "Rare");
        var second = Register("Two", "Common");
        var spawner = Spawner("Common");

        Assert.Null(spawner.GetBrainRotByID("One"));
        Load(spawner);

        Assert.Equal(new[] { first, second }, spawner.currentPrefabs);
        Assert.Equal(2, spawner.pool.CountInactive(first));
        Assert.Equal(2, spawner.pool.CountInactive(second));
    }

    [Fact]
    public void An_identifier_gives_the_first_matching_template_in_load_order_at_the_spawn_point()
    {
        var first = Register("Twin", "Common");
        Register("Twin", "Common");
        var spawner = Spawner("Common");
        Load(spawner);

        // Nothing is returned to the pool, so the third request goes beyond the two prepared
        // instances and must still use the first template, not its namesake.
        for (int i = 0; i < 3; i++)
        {
            var obj = spawner.GetBrainRotByID("Twin")!;
            Assert.Same(first, obj.GetComponent<PooledObject>()!.Prefab);
            Assert.Same(spawner.Transform, obj.Transform.Parent);
            Assert.Equal(spawnPoint.Position, obj.Transform.Position);
            Assert.True(obj.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Null and empty give null silently. The lower-case "twin" does not match "Twin", so names are
    /// case-sensitive, and it is warned about like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("twin", true)]
    [InlineData("Nobody", true)]
    public void An_identifier_that_names_nothing_gives_none_and_only_a_real_name_is_warned_about(string? id, bool warns)
    {
        Register("Twin", "Common");
        var spawner = Spawner("Common");
        Load(spawner);
        // Cleared after loading, so that only a message from the lookup itself can match the
        // prefix.
        world.Host.Host.Logged.Clear();

        Assert.Null(spawner.GetBrainRotByID(id!));
        Assert.Equal(warns, world.Host.Host.Logged.Contains(LogLevel.Warning, "BrainRotSpawner: "));
    }

    [Fact]
    public void The_tenth_collection_moves_on_to_the_next_category()
    {
        Register("Common One", "Common");
        var rare = Register("Rare One", "Rare");
        var spawner = Spawner("Common", "Rare");
        Load(spawner);

        // Nine collections stay in the first category; the tenth moves the index to 1, sets the
        // count back to 0 and empties the list until the next load is done.
        for (int i = 0; i < 9; i++) spawner.OnBrainrotCollected();
        Assert.Equal(0, spawner.currentCategoryIndex);
        Assert.Equal(9, spawner.collectedCount);

        spawner.OnBrainrotCollected();
        Assert.Equal(1, spawner.currentCategoryIndex);
        Assert.Equal(0, spawner.collectedCount);
        Assert.Empty(spawner.currentPrefabs);
        Assert.True(world.Host.Host.Logged.Contains(LogLevel.Info, "Category Common complete!"));

        Load(spawner);
        Assert.Equal(new[] { rare }, spawner.currentPrefabs);

        for (int i = 0; i < 10; i++) spawner.OnBrainrotCollected();
        Assert.True(world.Host.Host.Logged.Contains(LogLevel.Info, "All categories completed!"));
        // With no category left, ten more collections must leave the last category's templates in
        // place.
        for (int i = 0; i < 10; i++) spawner.OnBrainrotCollected();
        Assert.Equal(new[] { rare }, spawner.currentPrefabs);
    }

    [Fact]
    public void A_label_without_templates_is_skipped_for_the_next_one()
    {
        var epic = Register("Epic One", "Epic");
        var spawner = Spawner("Missing", "Epic");
        // Waits for a non-empty list instead of calling Load, because the label without templates
        // has to be passed over before there is anything to list.
        for (int i = 0; i < 60 && spawner.currentPrefabs.Count == 0; i++) world.Step();

        Assert.True(world.Host.Host.Logged.Contains(LogLevel.Warning, "BrainRotSpawner: Label 'Missing'"));
        Assert.Equal(1, spawner.currentCategoryIndex);
        Assert.Equal(new[] { epic }, spawner.currentPrefabs);
    }

    [Fact]
    public void A_spawner_without_categories_warns_and_hands_out_nothing()
    {
        Register("One", "Common");
        var spawner = Spawner();
        world.Step(10);

        Assert.True(world.Host.Host.Logged.Contains(LogLevel.Warning, "BrainRotSpawner: No categories configured."));
        Assert.Null(spawner.GetBrainRot2Spawn());
    }

    [Fact]
    public void A_released_brainrot_walks_its_path_from_the_spawn_point_and_its_pool_takes_it_back()
    {
        Register("Walker", "Common");
        var spawner = Spawner("Common");
        spawner.allowedCategories = new[] { Category.Common };
        spawner.endPoint = new SceneObject("End").Transform;
        Load(spawner);

        spawner.SpawnOne();

        // Spare instances in the pool are inactive, so the active controller is the one just
        // released.
        var walker = world.Host.Host.FindAll<BrainRotController>().Find(c => c.SceneObject.ActiveInHierarchy)!;
        Assert.Same(spawner.pool, walker.pool);
        Assert.Same(spawner.endPoint, walker.endPoint);
        Assert.Same(spawner, walker.spawner);
        Assert.IsType<BrainRotRoamingState>(walker.currentState);
        // No step has run since the release, so the walker has not yet left the spawn point.
        Assert.Equal(spawnPoint.Position, walker.Transform.Position);
    }
}
