/*
 * Keeps the trigger callbacks of one object as strings in the order they arrive, so tests can
 * compare the whole list or look for a single entry.
 */
namespace Arena.Engine.Tests.Physics;

/// <summary>Records the trigger callbacks its object receives, as "enter:Other", "stay:Other", "exit:Other".</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Matches whole entries, so a name that merely begins with other isn't counted.
    /// </summary>
    public int Count(string kind, string other) => Events.FindAll(e => e == kind + ":" + other).Count;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.SceneObject.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay:" + other.SceneObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.SceneObject.Name);
}
