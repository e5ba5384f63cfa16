using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Whether anything draws this engine's scene, and the view it drew last: work that only serves the picture
/// (posing a rig, swinging a wing) asks <see cref="Sees"/> first and skips itself when nobody would see it.
/// The desktop host turns <see cref="Drawing"/> on and reports each frame's view; a headless host draws nothing,
/// so it poses nothing unless a test turns <see cref="Drawing"/> on to read the poses.
/// </summary>
public sealed class Viewing
{
    /// <summary>
    /// Slack around the last view, in world units: the camera moves between the frame that reported the view
    /// and the frame drawn next, and whatever it turns onto must already stand in its pose.
    /// </summary>
    public const float Margin = 3f;

    private ViewFrustum frustum;

    /// <summary>Whether a host draws the scene. Off in a headless host unless a test asks for the picture's work.</summary>
    public bool Drawing { get; set; }

    /// <summary>Whether <see cref="Show"/> has reported a view since drawing began; without one everything counts as seen.</summary>
    public bool HasView { get; private set; }

    /// <summary>The drawing host reports the view it drew with.</summary>
    public void Show(in ViewFrustum view)
    {
        frustum = view;
        HasView = true;
    }

    /// <summary>Forgets the reported view, so that everything counts as seen while drawing.</summary>
    public void ClearView() => HasView = false;

    /// <summary>Whether a sphere at <paramref name="center"/> could be on the picture: never without drawing.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        if (!Drawing) return false;
        return !HasView || frustum.Intersects(center, radius + Margin);
    }
}
