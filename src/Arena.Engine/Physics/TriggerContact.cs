namespace Arena.Engine;

/// <summary>One open overlap between a trigger volume and another collider. Pooled.</summary>
internal sealed class TriggerContact
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public int Stamp;

    /// <summary>Found this step; its enter has not been queued yet.</summary>
    public bool Fresh;

    /// <summary>Its enter went out, so an exit is owed.</summary>
    public bool Entered;

    /// <summary>Ended; kept only until no queued event refers to it.</summary>
    public bool Removed;

    public Collider Other(Collider c) => c == A ? B : A;

    public void Reset()
    {
        A = null!;
        B = null!;
        Key = 0;
        Stamp = 0;
        Fresh = false;
        Entered = false;
        Removed = false;
    }

    public static long KeyOf(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
}
