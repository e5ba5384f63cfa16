using System.Numerics;

namespace Arena.Game.World;

/// <summary>A straight track a moving hazard sweeps along, from <see cref="A"/> to <see cref="B"/>.</summary>
public readonly record struct HazardRunPlan(string Name, Vector3 A, Vector3 B, float Width);
