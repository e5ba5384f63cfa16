using System.Numerics;
using Arena.Engine;
using Arena.Game.World;

namespace Arena.Game.Ads.InWorld;

/// <summary>
/// The face of an in-world ad board, for the renderer: where it is, how large, the card its holder shows and how
/// much of it shows while the board fades out of the camera's way. The face looks along the board's forward.
/// </summary>
public sealed class AdBoard : Component
{
    /// <summary>The face's size in world units (16:9).</summary>
    public float Width = 4f, Height = 2.25f;

    /// <summary>The face's centre in the board's own frame, just in front of its panel.</summary>
    public Vector3 FaceOffset;

    public NativeAdHolder? Holder;

    /// <summary>The board's fade as thin scenery; none draws it at full strength.</summary>
    public ThinProp? Fade;

    public Vector3 FaceCenter => Transform.TransformPoint(FaceOffset);

    public Vector3 FaceNormal => Transform.Forward;

    /// <summary>Across the face as a viewer in front of it sees it: left to right.</summary>
    public Vector3 FaceRight => -Transform.Right;

    public Vector3 FaceUp => Transform.Up;

    public float Opacity => Fade is null ? 1f : Fade.Opacity;
}
