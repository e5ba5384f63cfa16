using System.Numerics;
using Arena.Engine;
using Arena.Game.World;

namespace Arena.Game.Player;

/// <summary>
/// On the follow camera: fades the thin scenery standing between the lens and the player, and fades the
/// player's own body as the lens comes near it, so neither a post nor the inside of a head ever fills the view.
/// </summary>
public sealed class SightlineFade : Behaviour
{
    /// <summary>The nearest the lens comes to the player's head.</summary>
    public const float NearestLens = 0.9f;

    /// <summary>From this distance in, the player's body fades toward <see cref="NearBodyOpacity"/>.</summary>
    public const float BodyFadeFrom = 2.2f;

    public const float NearBodyOpacity = 0.2f;

    /// <summary>How much of a prop in the way still shows.</summary>
    public const float BlockingOpacity = 0.22f;

    /// <summary>Room around the sight line that still counts as in the way (the player's and the post's width).</summary>
    private const float SightPadding = 0.45f;

    /// <summary>Opacity change per second.</summary>
    private const float FadeSpeed = 5f;

    public PlayerAvatar? Player;

    private readonly List<ThinProp> props = new();
    private readonly List<ShapeRenderer> body = new();
    private float[] bodyAlphas = Array.Empty<float>();
    private float bodyOpacity = 1f;
    private TolmoCameraFollow? follow;
    private Vector3 lastLens, lastHead;
    private bool settled;

    protected override void Start()
    {
        follow = GetComponent<TolmoCameraFollow>();
        Engine.FindObjectsOfType(props);
        for (int i = 0; i < props.Count; i++) props[i].Gather();
        if (Player.IsAlive() && Player.Body.IsAlive())
        {
            Player.Body.SceneObject.GetComponentsInChildren(body, includeInactive: true);
            bodyAlphas = new float[body.Count];
            for (int i = 0; i < body.Count; i++) bodyAlphas[i] = body[i].Color.A;
        }
    }

    // Fades serve the picture alone: with nothing drawing they wait, and while the lens, the head and every fade
    // stand still there is nothing to redo (the props never move).
    protected override void LateUpdate()
    {
        if (!Engine.Viewing.Drawing || follow is null || follow.FollowTransform is null) return;
        var lens = Transform.Position;
        var head = follow.FollowTransform.Position;
        if (settled && lens == lastLens && head == lastHead) return;
        lastLens = lens;
        lastHead = head;
        settled = true;
        float step = FadeSpeed * GameTime.UnscaledDeltaTime;
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (!prop.IsAlive()) continue;
            float goal = Blocks(prop.Bounds, lens, head, SightPadding) ? BlockingOpacity : 1f;
            float now = prop.Opacity;
            if (now == goal) continue;
            float next = MoveTowards(now, goal, step);
            prop.SetOpacity(next);
            if (next != goal) settled = false;
        }
        FadeBody(BodyOpacityAt(Vector3.Distance(lens, head)));
    }

    /// <summary>How much of the player's body shows with the lens <paramref name="distance"/> from the head.</summary>
    public static float BodyOpacityAt(float distance)
    {
        float t = (distance - NearestLens) / (BodyFadeFrom - NearestLens);
        return NearBodyOpacity + (1f - NearBodyOpacity) * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Whether <paramref name="box"/>, grown by <paramref name="pad"/>, crosses the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static bool Blocks(Bounds box, Vector3 a, Vector3 b, float pad)
    {
        var min = box.Min - new Vector3(pad);
        var max = box.Max + new Vector3(pad);
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], dir = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(dir) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / dir;
            float ta = (lo - o) * inv, tb = (hi - o) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            if (t0 > t1) return false;
        }
        return true;
    }

    private void FadeBody(float opacity)
    {
        if (opacity == 1f && bodyOpacity == 1f) return;
        bodyOpacity = opacity;
        for (int i = 0; i < body.Count; i++)
        {
            var s = body[i];
            if (s.IsAlive()) s.Color = s.Color.WithAlpha(bodyAlphas[i] * opacity);
        }
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
