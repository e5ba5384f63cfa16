using System.Collections;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Shared.Loading;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Brainrots;

/// <summary>
/// Loads brainrot templates one category label at a time and hands out pooled instances of them: by
/// identifier for the player's saved base and rewarded brainrots, at random for rival bases' starting stock.
/// </summary>
public sealed class BrainRotSpawner : Behaviour
{
    public List<CategoryLabel> categories = new();
    public float spawnDelay = 2f;
    public Transform? spawnPoint;
    public Transform? endPoint;
    public int collectsPerCategory = 10;
    public PoolManager pool = null!;
    public List<Template> currentPrefabs = new();
    public int currentCategoryIndex;
    public int collectedCount;
    public ContentLoadHandle? loadHandle;
    public bool hasLoaded;
    public Category[] allowedCategories = Array.Empty<Category>();

    private readonly List<Template> releaseCandidates = new();
    private Routine? loadRoutine;

    protected override void Awake() => pool = GetComponent<PoolManager>()!;

    protected override void Start()
    {
        if (categories.Count > 0) BeginLoad(categories[currentCategoryIndex]);
        else Log.Warning("BrainRotSpawner: No categories configured.");
    }

    protected override void OnDestroy()
    {
        if (hasLoaded) loadHandle?.Release();
        hasLoaded = false;
    }

    /// <summary>A pooled instance of the first loaded template whose record is named <paramref name="id"/>,
    /// under the spawner at its spawn point; none when nothing matches.</summary>
    public SceneObject? GetBrainRotByID(string? id)
    {
        if (string.IsNullOrEmpty(id) || currentPrefabs.Count == 0) return null;
        for (int i = 0; i < currentPrefabs.Count; i++)
        {
            var template = currentPrefabs[i];
            var record = RecordOf(template);
            if (record is null || !string.Equals(record.displayName, id, StringComparison.Ordinal)) continue;
            var obj = TakeFromPool(template);
            if (spawnPoint is not null) obj.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
            return obj;
        }
        Log.Warning($"BrainRotSpawner: no brainrot with id '{id}' was found among the loaded templates.");
        return null;
    }

    /// <summary>A pooled instance of a random loaded template, under the spawner; the caller places it.</summary>
    public SceneObject? GetBrainRot2Spawn()
    {
        if (currentPrefabs.Count == 0) return null;
        return TakeFromPool(currentPrefabs[GameRandom.Range(0, currentPrefabs.Count)]);
    }

    /// <summary>Counts one collection; enough of them move the spawner on to the next category.</summary>
    public void OnBrainrotCollected()
    {
        collectedCount++;
        if (currentCategoryIndex >= categories.Count || collectedCount < collectsPerCategory) return;
        Log.Info("Category " + categories[currentCategoryIndex].label + " complete!");
        AdvanceCategoryOrFinish();
    }

    /// <summary>The catalogue record a brainrot template carries, or none for a template that is no brainrot.</summary>
    public static BrainRotData? RecordOf(Template template)
    {
        if (template.Data is BrainRotData data) return data;
        return null;
    }

    public IEnumerator LoadCategory(CategoryLabel category)
    {
        if (loadHandle is not null && (hasLoaded || !loadHandle.IsDone)) loadHandle.Release();
        hasLoaded = false;
        pool.Clear();
        currentPrefabs.Clear();
        collectedCount = 0;

        var handle = ContentLoader.LoadByLabel(category.label, currentPrefabs.Add);
        loadHandle = handle;
        while (!handle.IsDone) yield return null;
        hasLoaded = true;

        if (currentPrefabs.Count == 0)
        {
            Log.Warning("BrainRotSpawner: Label '" + category.label + "' returned no templates.");
            AdvanceCategoryOrFinish();
            yield break;
        }
        for (int i = 0; i < currentPrefabs.Count; i++) pool.Prewarm(currentPrefabs[i], 2);
    }

    /// <summary>Releases one brainrot at the spawn point to walk to the end point, where an "EndTrigger"
    /// volume sends it back to the pool.</summary>
    public void SpawnOne()
    {
        if (currentPrefabs.Count == 0 || spawnPoint is null) return;
        releaseCandidates.Clear();
        for (int i = 0; i < currentPrefabs.Count; i++)
        {
            var record = RecordOf(currentPrefabs[i]);
            if (record is not null && Array.IndexOf(allowedCategories, record.category) >= 0) releaseCandidates.Add(currentPrefabs[i]);
        }
        if (releaseCandidates.Count == 0)
        {
            Log.Warning("BrainRotSpawner: no brainrot template of an allowed category was found.");
            return;
        }
        var template = releaseCandidates[GameRandom.Range(0, releaseCandidates.Count)];
        releaseCandidates.Clear();
        var obj = pool.Get(template, null);
        obj.Transform.SetParent(Transform, keepWorld: true);
        obj.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        var controller = obj.GetComponent<BrainRotController>() ?? obj.AddComponent<BrainRotController>();
        controller.Initialize(this, template, pool, endPoint);
    }

    private void AdvanceCategoryOrFinish()
    {
        currentCategoryIndex++;
        if (currentCategoryIndex < categories.Count) BeginLoad(categories[currentCategoryIndex]);
        else Log.Info("All categories completed!");
    }

    private void BeginLoad(CategoryLabel category)
    {
        // A load still running for the previous category is dropped; its handle is released by the new load.
        StopRoutine(loadRoutine);
        loadRoutine = StartRoutine(LoadCategory(category));
    }

    private SceneObject TakeFromPool(Template template)
    {
        var obj = pool.Get(template, null);
        obj.Transform.SetParent(Transform, keepWorld: true);
        return obj;
    }
}
