using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>Counts trigger callbacks, so the bench exercises delivery as well as detection.</summary>
public sealed class Visits : Behaviour
{
    public static long Enters;
    public static long Stays;
    public static long Exits;

    protected internal override void OnTriggerEnter(Collider other) => Enters++;

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other) => Exits++;
}
