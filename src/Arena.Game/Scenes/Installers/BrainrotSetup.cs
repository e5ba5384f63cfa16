using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Scenes;
using Arena.Game.Shared.Loading;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Puts the brainrots into a built arena: the catalogue's templates get their gameplay parts and go into the
/// content library, one object carries the spawner with its pool, and each arena area gets its stand behaviour.
/// </summary>
public sealed class BrainrotSetup : IGameplayInstaller
{
    /// <summary>The content label every catalogue brainrot is registered under, so the spawner can hand out any
    /// kind a saved base or a reward names, whatever its category.</summary>
    public const string AllBrainrotsLabel = "Brainrot";

    public const string SpawnerName = "BrainRotSpawner";

    /// <summary>The one pool all areas' stands share: a kind that left one area can stand in the other.</summary>
    public const string StandPoolName = "StandPool";

    /// <summary>How many times each kind of a category stands in an area's template list; the stands draw from
    /// the list uniformly, so rarer kinds turn up less often.</summary>
    public static int StandWeight(Category category) => CategoryTable.Shipped.Of(category).StandWeight;

    /// <summary>
    /// Creates the spawner (with its pool) and the areas' stand behaviours, puts them into the context and hands
    /// them to the context's hub. Needs the arena.
    /// </summary>
    public void Install(GameplayContext context)
    {
        var layout = GameplayContext.Require(context.Layout, "the arena", nameof(BrainrotSetup));
        var catalogue = context.Catalogue ?? BrainrotCatalogue.Shipped;
        catalogue.Decorate = Decorate;

        var loader = ContentLoader.Current;
        var standTemplates = new List<Template>();
        for (int i = 0; i < catalogue.Kinds.Count; i++)
        {
            var kind = catalogue.Kinds[i];
            loader.Register(kind.Template, AllBrainrotsLabel);
            for (int w = StandWeight(kind.Data.category); w > 0; w--) standTemplates.Add(kind.Template);
        }

        var spawnerObject = new SceneObject(SpawnerName, layout.Root);
        spawnerObject.AddComponent<PoolManager>();
        var spawner = spawnerObject.AddComponent<BrainRotSpawner>();
        spawner.categories.Add(new CategoryLabel(AllBrainrotsLabel));
        // Handed-out brainrots are for bases: they appear at the player's delivery pad and walk in from there.
        spawner.spawnPoint = layout.PlayerBase.CollectionPoint.Transform;
        spawner.allowedCategories = Enum.GetValues<Category>();

        var templates = standTemplates.ToArray();
        var standPool = new SceneObject(StandPoolName, layout.Root).AddComponent<PoolManager>();
        Prewarm(standPool, catalogue);
        var areas = new Area[layout.Areas.Count];
        for (int i = 0; i < areas.Length; i++)
        {
            var plan = layout.Areas[i];
            var area = plan.Root.AddComponent<Area>();
            area.spawnPoints = plan.SpawnPoints();
            area.brainrotPrefabs = templates;
            area.lava = plan.Lava;
            area.preLava = plan.LavaWarning;
            area.pool = standPool;
            areas[i] = area;
        }

        var gm = context.Game;
        if (gm.IsAlive())
        {
            gm.areas = areas;
            gm.brainSpawner = spawner;
        }
        else
        {
            Log.Warning("BrainrotSetup: no game manager to hand the areas and the spawner to.");
        }
        context.Spawner = spawner;
        context.Areas = areas;
    }

    /// <summary>
    /// How many of each kind the stand pool holds from the start. The stands draw kinds at random, so now and
    /// then several copies of one kind stand at once; made up front, those copies do not have to be built in the
    /// middle of play. Commons are drawn most often and so are needed in the most copies.
    /// </summary>
    public static int StandPoolCopies(Category category) => CategoryTable.Shipped.Of(category).PoolCopies;

    private static void Prewarm(PoolManager pool, BrainrotCatalogue catalogue)
    {
        for (int i = 0; i < catalogue.Kinds.Count; i++)
        {
            var kind = catalogue.Kinds[i];
            pool.Prewarm(kind.Template, StandPoolCopies(kind.Data.category));
        }
    }

    /// <summary>The catalogue's decorate hook: every brainrot a template builds becomes a live one.</summary>
    public static void Decorate(SceneObject root, BrainRotData record) => BrainrotDecoration.Apply(root, record);
}
