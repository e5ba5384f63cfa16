using Arena.Engine;

namespace Arena.Game.Bases;

/// <summary>
/// A list of actions that the scene binds to something happening (a volume entered, say). Listeners may change
/// while it is raised; one that throws is logged and the others still run.
/// </summary>
public sealed class SceneEvent
{
    private readonly ClickEvent listeners = new();

    public int ListenerCount => listeners.ListenerCount;

    public void AddListener(Action listener) => listeners.AddListener(listener);

    public void RemoveListener(Action listener) => listeners.RemoveListener(listener);

    public void RemoveAllListeners() => listeners.RemoveAllListeners();

    public void Invoke() => listeners.Invoke();
}
