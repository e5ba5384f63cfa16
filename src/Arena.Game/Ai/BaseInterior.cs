using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Ai;

/// <summary>The volume inside a base's walls (its locked-base detector's box), and whether a point lies in it.</summary>
public static class BaseInterior
{
    public static BoxCollider? Find(BaseManager b)
    {
        var detector = b.SceneObject.GetComponentInChildren<LockedDetector>(includeInactive: true);
        return detector?.GetComponent<BoxCollider>();
    }

    public static bool Contains(BoxCollider box, Vector3 point)
    {
        var t = box.Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation)) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
