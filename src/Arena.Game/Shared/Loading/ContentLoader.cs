using Arena.Engine;

namespace Arena.Game.Shared.Loading;

/// <summary>
/// The game's asynchronous content path: templates are registered in a library, and a load by label hands
/// them out a few per frame, on the main thread, starting the frame after the request — the way an asset
/// bundle would trickle in, so callers are written to wait for it.
/// </summary>
public sealed class ContentLoader : EngineSystem
{
    /// <summary>How many library entries one running load looks at per frame.</summary>
    public const int EntriesPerFrame = 8;

    private readonly List<Template> library = new();
    // Labels the game gives a template when it registers it, on top of those the template was authored with,
    // so content can be grouped for loading without touching the content itself.
    private readonly List<string[]> addedLabels = new();
    private readonly List<ContentLoadHandle> running = new();

    /// <summary>The loader of the running engine.</summary>
    public static ContentLoader Current =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running.")).GetSystem<ContentLoader>();

    public IReadOnlyList<Template> Library => library;

    /// <summary>Adds a template to the library; <paramref name="extraLabels"/> are loadable labels on top of its own.
    /// Registering it again adds the new labels to the ones it had.</summary>
    public void Register(Template template, params string[] extraLabels)
    {
        int at = library.IndexOf(template);
        if (at < 0)
        {
            library.Add(template);
            addedLabels.Add(extraLabels);
            return;
        }
        if (extraLabels.Length == 0) return;
        var merged = new List<string>(addedLabels[at]);
        for (int i = 0; i < extraLabels.Length; i++)
            if (!merged.Contains(extraLabels[i])) merged.Add(extraLabels[i]);
        addedLabels[at] = merged.ToArray();
    }

    /// <summary>Whether a load of <paramref name="label"/> would include the registered template at <paramref name="index"/>.</summary>
    public bool Carries(int index, string label)
    {
        if (library[index].HasLabel(label)) return true;
        var extra = addedLabels[index];
        for (int i = 0; i < extra.Length; i++)
            if (extra[i] == label) return true;
        return false;
    }

    /// <summary>Starts loading every registered template that carries <paramref name="label"/>;
    /// <paramref name="onEach"/> runs for each one as it arrives.</summary>
    public static ContentLoadHandle LoadByLabel(string label, Action<Template>? onEach = null) =>
        Current.Load(label, onEach);

    public ContentLoadHandle Load(string label, Action<Template>? onEach = null)
    {
        var handle = new ContentLoadHandle(label ?? "", onEach, GameTime.FrameCount);
        running.Add(handle);
        return handle;
    }

    protected override void FrameUpdate(float dt)
    {
        if (running.Count == 0) return;
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (h.IsReleased || GameTime.FrameCount <= h.requestFrame) continue;
            int end = Math.Min(library.Count, h.cursor + EntriesPerFrame);
            for (; h.cursor < end && !h.IsReleased; h.cursor++)
            {
                if (Carries(h.cursor, h.Label)) h.Deliver(library[h.cursor]);
            }
            if (h.cursor >= library.Count && !h.IsReleased) h.Complete();
        }
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].IsDone) running.RemoveAt(i);
    }

    protected override void Shutdown()
    {
        for (int i = 0; i < running.Count; i++) running[i].Release();
        running.Clear();
    }
}
