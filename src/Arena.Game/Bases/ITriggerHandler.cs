using Arena.Game.Brainrots;

namespace Arena.Game.Bases;

/// <summary>A volume that a bought brainrot reports to when it walks in (a base's collection point).</summary>
public interface ITriggerHandler
{
    void OnTriggered(BrainRotController trigger);
}
