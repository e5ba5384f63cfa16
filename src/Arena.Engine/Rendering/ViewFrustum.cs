using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// The six planes of a perspective view, for skipping shapes that cannot be on screen. A sphere is kept when it
/// touches the view at all, so culling never removes something visible.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private ViewFrustum(in Matrix4x4 m)
    {
        // Planes of clip space, read from the columns of a row-vector view-projection matrix.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c3);
        far = Normalize(c4 - c3);
    }

    /// <param name="verticalFovDegrees">Vertical field of view.</param>
    /// <param name="aspect">Width over height.</param>
    public static ViewFrustum Perspective(Vector3 eye, Vector3 forward, Vector3 up, float verticalFovDegrees, float aspect, float nearPlane, float farPlane)
    {
        if (forward.LengthSquared() < 1e-12f) forward = MathEx.Forward;
        if (!(aspect > 0f)) aspect = 1f;
        nearPlane = MathF.Max(nearPlane, 1e-4f);
        farPlane = MathF.Max(farPlane, nearPlane * 1.001f);
        float fov = Math.Clamp(verticalFovDegrees, 1f, 179f) * MathEx.Deg2Rad;
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, nearPlane, farPlane);
        return new ViewFrustum(view * projection);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius &&
               Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius &&
               Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>Radius of a sphere about the origin of <paramref name="world"/> that holds a unit shape drawn with it.</summary>
    public static float BoundingRadius(in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len < 1e-12f ? plane : plane / len;
    }
}
