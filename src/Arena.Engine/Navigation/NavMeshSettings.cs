namespace Arena.Engine;

/// <summary>What the navigation mesh is baked for: one agent size, its climbing limits and the grid's resolution.</summary>
internal readonly record struct NavMeshSettings(float CellSize, float AgentRadius, float AgentHeight, float MaxSlope, float StepHeight);
