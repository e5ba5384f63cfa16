using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, children in order.
/// Axes: +X right, +Y up, -Z forward (right-handed, as the renderer draws).
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Bumped whenever this transform's world placement may have changed; caches compare it.</summary>
    internal uint Version { get; private set; }

    /// <summary>Bumped together with any transform's <see cref="Version"/>, so a cache can tell "nothing moved" at once.</summary>
    internal static uint GlobalVersion { get; private set; }

    /// <summary>
    /// How many colliders (or other caches) follow this transform's world placement. Only their moves bump
    /// <see cref="WatchedVersion"/>, so the physics need not look at every collider when only an animated limb moved.
    /// </summary>
    internal int watchers;

    /// <summary>The first of the colliders watching this transform, linked through <see cref="Collider.nextWatcher"/>.</summary>
    internal Collider? firstWatcher;

    /// <summary>Bumped together with the <see cref="Version"/> of any transform that has <see cref="watchers"/>.</summary>
    internal static uint WatchedVersion { get; private set; }

    /// <summary>Most transforms <see cref="MovedWatched"/> lists before it gives up and asks for a full pass.</summary>
    internal static int MovedWatchedLimit { get; set; } = 1 << 16;

    /// <summary>
    /// Watched transforms whose placement changed since the physics last took the list, each once: a sync visits
    /// the colliders that moved instead of every collider in the world. When more moved than the list keeps, it is
    /// dropped and <see cref="MovedWatchedOverflowed"/> says a full pass is needed.
    /// </summary>
    internal static readonly List<Transform> MovedWatched = new();

    internal static bool MovedWatchedOverflowed { get; private set; }

    // Whether this transform is in MovedWatched.
    internal bool listedAsMoved;

    /// <summary>Empties <see cref="MovedWatched"/> (its transforms are dealt with) and clears the overflow.</summary>
    internal static void ForgetMovedWatched()
    {
        for (int i = 0; i < MovedWatched.Count; i++) MovedWatched[i].listedAsMoved = false;
        MovedWatched.Clear();
        MovedWatchedOverflowed = false;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children, for a transform that takes and gives back children during
    /// play (a slot's placement point), so the first one set there allocates nothing.
    /// </summary>
    public void ReserveChildren(int count)
    {
        if (children.Capacity < count) children.Capacity = count;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            if (parent is null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World scale along the object's own axes (exact without skew).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value.X, value.Y, value.Z);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(localRotation);
        set => LocalRotation = MathEx.Euler(value.X, value.Y, value.Z);
    }

    public Vector3 Forward => Vector3.Transform(MathEx.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return worldMatrix; }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so that its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathEx.LookRotation(dir, up);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = localRotation * MathEx.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);

    /// <summary>Re-parents keeping the world placement (<paramref name="keepWorld"/> true) or the local values.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldParent = parent;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        UiTreeVersion.Reparented(oldParent, newParent);
        SceneObject.StructureChanged();

        if (keepWorld)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Name == name) return children[i];
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal void RemoveChildOnRelease(Transform child) => children.Remove(child);

    internal void DetachForRelease()
    {
        parent?.children.Remove(this);
        parent = null;
        SceneObject.StructureChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        Version++;
        GlobalVersion++;
        if (watchers > 0)
        {
            WatchedVersion++;
            ListAsMoved();
        }
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void ListAsMoved()
    {
        if (listedAsMoved || MovedWatchedOverflowed) return;
        if (MovedWatched.Count >= MovedWatchedLimit)
        {
            ForgetMovedWatched();
            MovedWatchedOverflowed = true;
            return;
        }
        listedAsMoved = true;
        MovedWatched.Add(this);
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
