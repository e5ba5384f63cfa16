namespace Arena.Engine;

/// <summary>The primitive a <see cref="ShapeRenderer"/> draws; every kind is a unit shape centred on its origin.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
