using Arena.Engine;

namespace Arena.Game.World;

/// <summary>One base to build: whose it is, its colour and where it stands.</summary>
public sealed record BasePlan(string Name, Color Color, bool IsPlayerBase, Placement Placement);
