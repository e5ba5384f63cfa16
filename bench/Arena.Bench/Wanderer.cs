using System.Numerics;
using Arena.Engine;
using Arena.Game.Brainrots;

namespace Arena.Bench;

/// <summary>Walks a brainrot from one of a fixed set of points on the navigation mesh to the next, as rivals will.</summary>
public sealed class Wanderer : Behaviour
{
    private readonly Vector3[] points;
    private int next;
    private float wait;

    public Wanderer(Vector3[] points, int first)
    {
        this.points = points;
        next = first;
    }

    protected internal override void Update()
    {
        wait -= GameTime.DeltaTime;
        if (wait > 0f) return;
        wait = 4f;
        var controller = GetComponent<BrainRotController>();
        controller?.MoveTo(points[next]);
        next = (next + 7) % points.Length;
    }
}
