using System.Numerics;

namespace Arena.Game.Content.Brainrots;

/// <summary>An accessory of an entry with its words already read.</summary>
internal readonly record struct FittedAccessory(AccessoryKind Kind, string? Color, float Scale, Vector3 Offset);
