using Arena.Engine;

namespace Arena.Game.Brainrots;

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
    private readonly List<ContentLoadHandle> running = new();

    /// <summary>The loader of the running engine.</summary>
    public static ContentLoader Current =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running.")).GetSystem<ContentLoader>();

    public IReadOnlyList<Template> Library => library;

    public void Register(Template template)
    {
        if (!library.Contains(template)) library.Add(template);
    }

    public void Register(IReadOnlyList<Template> templates)
    {
        for (int i = 0; i < templates.Count; i++) Register(templates[i]);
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
                var t = library[h.cursor];
                if (t.HasLabel(h.Label)) h.Deliver(t);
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
