using Arena.Game.Ai;

namespace Arena.Game.Bases;

/// <summary>
/// How a carrier's detection handler reaches the slot it steps on. <c>baseManager</c> is always the carrier's own
/// base, so the slot can tell an own slot from a foreign one.
/// </summary>
public interface ISlotTrigger
{
    void OnPlayerEnter(BaseManager baseManager, DetectionHandler detectionHandler);

    void OnAIEnter(BaseManager baseManager, DetectionHandler detectionHandler, AI_Player aiPlayer);

    void OnPlayerExit(BaseManager baseManager, DetectionHandler detectionHandler);
}
