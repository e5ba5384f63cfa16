namespace Arena.Engine;

/// <summary>
/// The handle of a started routine: stop it, test it, or yield it to wait for it. The scheduler recycles the
/// record behind a routine once the routine has ended, so a handle carries the generation of the run it was
/// made for; a handle that outlives its run reads as ended for good and stops nothing, whatever runs in the
/// recycled record now. <c>default</c> is a routine that never ran. Handles are small values: copy and compare
/// them freely; yielding one boxes it, which a routine does once per wait on another routine.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineSlot? slot;
    private readonly int generation;
    private readonly Behaviour? owner;

    internal Routine(RoutineSlot? slot, int generation, Behaviour? owner)
    {
        this.slot = slot;
        this.generation = generation;
        this.owner = owner;
    }

    /// <summary>The record this run was given, whether or not it still holds this run.</summary>
    internal RoutineSlot? Record => slot;

    /// <summary>The record of this run while it is running, else null.</summary>
    internal RoutineSlot? Live => slot is not null && slot.generation == generation && slot.body is not null ? slot : null;

    /// <summary>True once the routine has run to its end or was stopped (and for one that was never started).</summary>
    public bool IsDone => Live is null;

    public bool IsRunning => Live is not null;

    /// <summary>The behaviour that started the routine; it stays known after the routine ended.</summary>
    public Behaviour? Owner => owner;

    public bool Equals(Routine other) =>
        ReferenceEquals(slot, other.slot) && generation == other.generation && ReferenceEquals(owner, other.owner);

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(slot, generation, owner);

    public static bool operator ==(Routine a, Routine b) => a.Equals(b);

    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}
