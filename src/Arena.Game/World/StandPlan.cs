using System.Numerics;

namespace Arena.Game.World;

/// <summary>A stand in its area's frame: where brainrots appear, and the end of the walk they set off on.</summary>
public readonly record struct StandPlan(Vector3 Spawn, Vector3 End);
