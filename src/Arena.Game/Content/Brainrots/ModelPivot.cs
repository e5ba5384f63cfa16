using System.Numerics;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// A moving piece of the model: a child of the model at <see cref="Position"/> that the rig turns about
/// <see cref="Axis"/>. <see cref="Side"/> is -1 or +1 for left and right pieces (mirrored motion), 0 otherwise;
/// <see cref="Rate"/> scales the motion's speed.
/// </summary>
public readonly record struct ModelPivot(string Name, Vector3 Position, Vector3 Axis, PieceMotion Motion, float Side, float Rate);
