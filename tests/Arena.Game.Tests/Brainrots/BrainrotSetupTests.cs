/*
 * Checks the wiring of the brainrots into a complete arena, using the shipped catalogue instead of
 * templates made for a test. The constructor builds the layout, installs the brainrots on it and
 * lets two seconds pass, so the areas are stocked and the spawner is ready before a test begins.
 */
using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.World;

namespace Arena.Game.Tests.Brainrots;

[Collection("Game")]
public sealed class BrainrotSetupTests : IDisposable
{
    private readonly BrainrotWorld world = new();
    private readonly ArenaLayout layout;
    private readonly BrainRotSpawner spawner;

    public BrainrotSetupTests()
    {
        layout = ArenaBuilder.Build();
        spawner = world.InstallBrainrots(layout);
        world.Seconds(2);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_game_manager_gets_the_spawner_and_one_stocked_area_per_arena_area()
    {
        Assert.Same(spawner, world.Manager.brainSpawner);
        Assert.Equal(layout.Areas.Count, world.Manager.areas.Length);
        for (int i = 0; i < layout.Areas.Count; i++)
        {
            var area = world.Manager.areas[i];
            // The manager's areas must follow the layout's order, as the two are matched by index
            // here and again for the stand count below.
            Assert.Same(layout.Areas[i].Root, area.SceneObject);
            int live = 0;
            foreach (var occupant in area.occupancyMap.Values)
            {
                if (occupant is null || !occupant.ActiveInHierarchy) continue;
                live++;
                var b = occupant.GetComponent<BrainRotController>()!;
                Assert.NotNull(BrainrotCatalogue.Shipped.Find(b.brainRotStats!.displayName));
                Assert.True(occupant.GetComponent<SphereCollider>()!.IsTrigger);
                Assert.NotNull(b.agent);
                Assert.Contains(b.brainRotStats.displayName, b.BrainRotStats_Text!.Text);
                Assert.Contains("s</color>", b.BrainRotStats_Text.Text);
                Assert.Same(b.BrainRotStats_Text.SceneObject, BrainrotDecoration.FindDeep(occupant.Transform, "LabelAnchor")!.SceneObject);
            }
            // At least two brainrots are live and at least one stand stays free, so four stands
            // would allow two or three.
            Assert.InRange(live, 2, layout.Areas[i].Stands.Count - 1);
        }
    }

    [Fact]
    public void The_spawner_hands_out_any_catalogue_kind_by_name_whatever_its_category()
    {
        foreach (var category in Enum.GetValues<Category>())
        {
            BrainrotKind? kind = null;
            foreach (var k in BrainrotCatalogue.Shipped.Kinds)
                if (k.Data.category == category) { kind = k; break; }
            // Fails if a category has no shipped kind, so a new Category value needs at least one
            // catalogue entry.
            Assert.NotNull(kind);

            var obj = spawner.GetBrainRotByID(kind.DisplayName);

            Assert.NotNull(obj);
            Assert.Same(kind.Data, obj.GetComponent<BrainRotController>()!.brainRotStats);
            // In the installed arena the spawn point lies at the player base's collection point,
            // so a brainrot asked for by name appears there.
            Assert.Equal(layout.PlayerBase.CollectionPoint.Transform.Position, obj.Transform.Position);
        }
    }
}
