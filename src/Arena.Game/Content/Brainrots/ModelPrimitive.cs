using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// One shape of a brainrot model, placed relative to its pivot (or to the model's origin when <see cref="Pivot"/>
/// is -1). <see cref="Size"/> follows <see cref="ShapeRenderer.Size"/>; round kinds carry their width in Z too.
/// <see cref="Rainbow"/> shapes drift through the rainbow's hues; <see cref="Flair"/> shapes float around the
/// model (sparkles, orbiting rings) and may spill over the edge of its icon.
/// </summary>
public readonly record struct ModelPrimitive(
    ShapeKind Shape,
    Vector3 Size,
    Vector3 Offset,
    Quaternion Rotation,
    Color Color,
    float Emissive,
    int Pivot,
    bool Rainbow = false,
    bool Flair = false);
