/*
 * Selects the method GameEngine.Call runs; five values require a Behaviour.
 */
namespace Arena.Engine;

internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
