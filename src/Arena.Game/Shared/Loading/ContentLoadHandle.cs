using Arena.Engine;

namespace Arena.Game.Shared.Loading;

/// <summary>
/// One load of every template carrying a label. Templates arrive on the main thread over the frames after the
/// request; <see cref="IsDone"/> turns true after the last one. Releasing ends a load that is still running.
/// </summary>
public sealed class ContentLoadHandle
{
    private readonly List<Template> result = new();
    private readonly Action<Template>? onEach;
    internal int cursor;
    internal int requestFrame;

    internal ContentLoadHandle(string label, Action<Template>? onEach, int requestFrame)
    {
        Label = label;
        this.onEach = onEach;
        this.requestFrame = requestFrame;
    }

    public string Label { get; }

    public bool IsDone { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>The templates delivered so far, in load order.</summary>
    public IReadOnlyList<Template> Result => result;

    /// <summary>Lets go of the loaded templates; a load still running stops delivering.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        IsDone = true;
        result.Clear();
    }

    internal void Deliver(Template template)
    {
        result.Add(template);
        if (onEach is null) return;
        try { onEach(template); }
        catch (Exception e) { Log.Exception(e, null); }
    }

    internal void Complete() => IsDone = true;
}
