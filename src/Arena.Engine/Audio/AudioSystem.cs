namespace Arena.Engine;

/// <summary>
/// Keeps audio sources playing in real time and records what they were asked to do: a bounded
/// <see cref="History"/> that tests read, and a command queue the desktop's audio output drains each frame.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const int HistoryCapacity = 512;
    public const int QueueCapacity = 1024;

    private readonly RingBuffer<AudioEvent> history = new(HistoryCapacity);
    private readonly RingBuffer<AudioCommand> queue = new(QueueCapacity);
    private readonly List<AudioSource> sources = new();
    private bool globalPause;

    internal MixerState Mixer { get; } = new();

    /// <summary>The newest calls, oldest first.</summary>
    public IReadOnlyList<AudioEvent> History => history;

    /// <summary>Enabled sources.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Pauses every source while true.</summary>
    public bool GlobalPause
    {
        get => globalPause;
        set
        {
            if (globalPause == value) return;
            globalPause = value;
            queue.Add(new AudioCommand(AudioCommandKind.GlobalPause, 0, null, 0f, 0f, false, "") { Paused = value });
        }
    }

    /// <summary>Commands lost because nobody drained the queue (always the case headless).</summary>
    public long DroppedCommands => queue.Dropped;

    public bool TryDequeue(out AudioCommand command) => queue.TryTake(out command);

    public void ClearHistory() => history.Clear();

    /// <summary>How many recorded calls of this kind name the clip.</summary>
    public int Count(AudioEventKind kind, string clipName)
    {
        int n = 0;
        for (int i = 0; i < history.Count; i++)
        {
            var e = history[i];
            if (e.Kind == kind && e.ClipName == clipName) n++;
        }
        return n;
    }

    /// <summary>The newest recorded call, if any.</summary>
    public AudioEvent? Last => history.Count == 0 ? null : history[history.Count - 1];

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Record(AudioEventKind kind, string clipName, AudioSource source) =>
        history.Add(new AudioEvent(kind, clipName, source.Name, GameTime.Time)
        {
            Frame = GameTime.FrameCount,
            MixerGroup = source.MixerGroup,
        });

    internal void Send(in AudioCommand command) => queue.Add(command);

    protected internal override void FrameUpdate(float dt)
    {
        if (globalPause) return;
        float real = GameTime.UnscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(real);
    }

    protected internal override void Shutdown()
    {
        sources.Clear();
        queue.Clear();
    }
}
