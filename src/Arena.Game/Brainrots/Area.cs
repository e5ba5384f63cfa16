using System.Collections;
using System.Numerics;
using Arena.Engine;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Brainrots;

/// <summary>
/// A zone of the arena with its brainrot stands and its lava sheet. Once a second it tops its stands up with
/// fresh brainrots, each on a 60-second lifetime; the lava schedule floods it through <see cref="ShowLava"/>.
/// </summary>
public sealed class Area : Behaviour
{
    /// <summary>Lets the L key flood the areas, for trying lava out; off in play.</summary>
    public static bool DebugLavaKey
    {
        get => GameServices.Current.DebugLavaKey;
        set => GameServices.Current.DebugLavaKey = value;
    }

    private static readonly WaitSeconds OneSecond = new(1f);

    public Transform[] spawnPoints = Array.Empty<Transform>();
    public Template[] brainrotPrefabs = Array.Empty<Template>();
    public float lavaHeight = 4.5f;
    public SceneObject? preLava;
    public SceneObject? lava;
    public Dictionary<Transform, SceneObject?> occupancyMap = new();

    /// <summary>Where stand brainrots come from and go back to; with none, each is made anew and destroyed
    /// when it expires. Stands turn a brainrot over every minute, so the game gives the areas one to share.</summary>
    public PoolManager? pool;

    private readonly List<Transform> freeStands = new();
    private readonly List<SceneObject> candidates = new();
    private readonly List<LavaFlood> floods = new();

    protected override void Start()
    {
        for (int i = 0; i < spawnPoints.Length; i++) occupancyMap[spawnPoints[i]] = null;
        StartRoutine(BrainrotManagerLoop());
    }

    protected override void Update()
    {
        if (DebugLavaKey && Engine.Input.GetKeyDown(Key.L)) ShowLava(5f, 5f, 8f, 3f);
    }

    /// <summary>One of the area's live, unpicked brainrots at random, or none.</summary>
    public SceneObject? GetRandomActiveBrainrot()
    {
        candidates.Clear();
        foreach (var occupant in occupancyMap.Values)
        {
            if (occupant is null || !occupant.ActiveInHierarchy) continue;
            var controller = occupant.GetComponent<BrainRotController>();
            if (controller is null || controller.isPicked) continue;
            candidates.Add(occupant);
        }
        if (candidates.Count == 0) return null;
        var chosen = candidates[GameRandom.Range(0, candidates.Count)];
        candidates.Clear();
        return chosen;
    }

    public IEnumerator BrainrotManagerLoop()
    {
        while (true)
        {
            Restock();
            yield return OneSecond;
        }
    }

    /// <summary>One flood: warning, rise, stay at full height, sink. Overlapping floods each run their own tweens.</summary>
    public void ShowLava(float warningTime, float lavaShowDuration, float lavaStayDuration, float lavaHideDuration)
    {
        var sheet = lava;
        if (sheet is null) return;
        FreeFlood().Start(sheet, preLava, lavaHeight, warningTime, lavaShowDuration, lavaStayDuration, lavaHideDuration);
    }

    // An ended flood to start again, or a new one when every flood so far is still under way.
    private LavaFlood FreeFlood()
    {
        for (int i = 0; i < floods.Count; i++)
            if (!floods[i].Running) return floods[i];
        var flood = new LavaFlood(this);
        floods.Add(flood);
        return flood;
    }

    /// <summary>How many stands a pass wants filled: from 2 up to one less than the stands, so one always stays
    /// free; an area too small for that range fills all of its stands.</summary>
    public int DrawTargetCount()
    {
        int stands = spawnPoints.Length;
        return stands < 3 ? stands : GameRandom.Range(2, stands);
    }

    private SceneObject Make(Template template, Transform stand)
    {
        if (pool is null || !pool.IsAlive()) return template.Create(stand.Position, stand.Rotation);
        var instance = pool.Get(template, Transform);
        instance.Transform.SetPositionAndRotation(stand.Position, stand.Rotation);
        return instance;
    }

    private void Restock()
    {
        freeStands.Clear();
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            var stand = spawnPoints[i];
            if (occupancyMap.TryGetValue(stand, out var occupant) && occupant is not null && occupant.ActiveInHierarchy) continue;
            freeStands.Add(stand);
            occupancyMap[stand] = null;
        }

        int target = DrawTargetCount();
        int occupied = spawnPoints.Length - freeStands.Count;
        if (target <= occupied || freeStands.Count == 0 || brainrotPrefabs.Length == 0) return;

        for (int n = target - occupied; n > 0 && freeStands.Count > 0; n--)
        {
            int pick = GameRandom.Range(0, freeStands.Count);
            var stand = freeStands[pick];
            var template = brainrotPrefabs[GameRandom.Range(0, brainrotPrefabs.Length)];
            var instance = Make(template, stand);
            occupancyMap[stand] = instance;
            var controller = instance.GetComponent<BrainRotController>();
            if (controller is not null)
            {
                if (pool is not null) controller.InitAutoSpawn(pool);
                controller.UpdateBrainRotStae();
                controller.StartCountdown();
            }
            freeStands.RemoveAt(pick);
        }
    }
}
