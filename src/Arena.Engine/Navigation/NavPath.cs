using System.Numerics;

namespace Arena.Engine;

/// <summary>A path on the navigation mesh: its status and its corners, start first. Reusable without allocation.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> corners;

    public NavPath() => corners = new List<Vector3>();

    /// <summary>A path with room for <paramref name="cornerCapacity"/> corners before its list grows.</summary>
    internal NavPath(int cornerCapacity) => corners = new List<Vector3>(cornerCapacity);

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public int CornerCount => corners.Count;

    public Vector3 this[int index] => corners[index];

    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Copies the corners into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetCorners(Vector3[] buffer)
    {
        int n = Math.Min(buffer.Length, corners.Count);
        for (int i = 0; i < n; i++) buffer[i] = corners[i];
        return n;
    }

    /// <summary>Total length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => corners.Add(corner);

    internal void CopyFrom(NavPath other)
    {
        corners.Clear();
        for (int i = 0; i < other.corners.Count; i++) corners.Add(other.corners[i]);
        Status = other.Status;
    }
}
