namespace Arena.Engine.Tests.Core;

/// <summary>
/// A behaviour that writes each hook into a journal and runs an optional action from it, so a test can
/// script what happens inside a given hook.
/// </summary>
public class Probe : Behaviour
{
    private readonly Journal journal;

    public Probe(Journal journal, string label)
    {
        this.journal = journal;
        Label = label;
    }

    public string Label { get; }

    /// <summary>When false the per-frame hooks are not journaled (they still run their actions).</summary>
    public bool JournalFrames { get; set; } = true;

    public Action<Probe>? OnAwakeDo, OnStartDo, OnUpdateDo, OnLateUpdateDo, OnFixedUpdateDo, OnDisableDo;

    public int Updates { get; private set; }
    public int FixedUpdates { get; private set; }
    public float LastDeltaTime { get; private set; } = -1f;
    public float LastFixedDeltaTime { get; private set; } = -1f;

    public void Note(string what) => journal.Add($"{Label}.{what}");

    /// <summary>A parameterless target for calls by name.</summary>
    public void Ping() => Note("Ping");

    protected internal override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); OnStartDo?.Invoke(this); }

    protected internal override void Update()
    {
        Updates++;
        LastDeltaTime = GameTime.DeltaTime;
        if (JournalFrames) Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        if (JournalFrames) Note("LateUpdate");
        OnLateUpdateDo?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        FixedUpdates++;
        LastFixedDeltaTime = GameTime.DeltaTime;
        if (JournalFrames) Note("FixedUpdate");
        OnFixedUpdateDo?.Invoke(this);
    }

    protected internal override void OnDisable() { Note("OnDisable"); OnDisableDo?.Invoke(this); }
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
