using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>A decoration: its kind, ground position, turn, size factor and (for flags) colour.</summary>
public readonly record struct PropPlan(PropKind Kind, Vector3 Position, float Yaw, float Scale, Color Tint);
