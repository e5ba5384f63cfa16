using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Bases;

/// <summary>A volume that raises scene events when a collider with a given tag enters or leaves it.</summary>
public sealed class TriggerEnterExit : Behaviour
{
    public string tagToCompare = GameTags.Player;
    public SceneEvent? triggerEnter;
    public SceneEvent? triggerExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(tagToCompare)) triggerEnter?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(tagToCompare)) triggerExit?.Invoke();
    }
}
