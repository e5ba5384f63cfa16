using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.World;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.Ads.InWorld;

/// <summary>
/// Builds the arena's ad boards: a framed 16:9 panel on two posts, its face looking toward where players come
/// from, with a trigger volume in front of it that only the player touches. A board blocks nothing: it has no
/// solid collider (walkers pass its slim posts and under its panel, and the navigation bake never sees it), and as
/// thin scenery it fades while it stands between the follow camera and the player.
/// </summary>
public static class AdBoardBuilder
{
    public const float FaceWidth = 4f, FaceHeight = 2.25f;

    /// <summary>Height of the face's centre: its panel's lower edge just over a character's head.</summary>
    public const float FaceCenterHeight = 3.3f;

    /// <summary>The approach the player walks through: wide, and reaching out in front of the face.</summary>
    public static readonly Vector3 ApproachSize = new(9f, 2.6f, 8f);

    private static readonly Color PostColor = Color.FromBytes(52, 56, 72);
    private static readonly Color FrameColor = Color.FromBytes(28, 31, 46);

    /// <summary>
    /// The boards of the default arena: two beside the way out of the player's base (between the road and the
    /// south hazard run, clear of the pads), and one on the outer side of each stand area, facing it.
    /// </summary>
    public static AdBoardSite[] ArenaSites() => new[]
    {
        new AdBoardSite("Ad Board South West", new Vector3(-12.5f, 0f, 29.5f), new Vector3(-2f, 0f, 42f)),
        new AdBoardSite("Ad Board South East", new Vector3(12.5f, 0f, 29.5f), new Vector3(2f, 0f, 42f)),
        new AdBoardSite("Ad Board West", new Vector3(-27.5f, 0f, -6f), new Vector3(0f, 0f, -2f)),
        new AdBoardSite("Ad Board East", new Vector3(27.5f, 0f, -6f), new Vector3(0f, 0f, -2f)),
    };

    /// <summary>One board under <paramref name="parent"/>; <paramref name="firstCard"/> is the card its first fetch takes.</summary>
    public static NativeAdHolder Build(SceneObject parent, AdBoardSite site, int firstCard)
    {
        var placement = Placement.Facing(site.Position, site.FacingTarget);
        var root = Node(parent, site.Name, site.Position, placement.Rotation);
        // The root carries the approach volume and the holder, which hears its contacts.
        root.Layer = GameLayers.PlayerSensor;
        WorldPhysics.Trigger(root, new Vector3(0f, ApproachSize.Y * 0.5f, -ApproachSize.Z * 0.5f), ApproachSize);

        var frame = Node(root, "Frame", Vector3.Zero);
        float postX = FaceWidth * 0.5f - 0.1f;
        float top = FaceCenterHeight + FaceHeight * 0.5f + 0.12f;
        Draw(frame, ShapeKind.Cylinder, new Vector3(0.16f, top, 0f), PostColor, new Vector3(-postX, top * 0.5f, 0.09f));
        Draw(frame, ShapeKind.Cylinder, new Vector3(0.16f, top, 0f), PostColor, new Vector3(postX, top * 0.5f, 0.09f));
        Draw(frame, ShapeKind.Box, new Vector3(FaceWidth + 0.24f, FaceHeight + 0.24f, 0.1f), FrameColor,
            new Vector3(0f, FaceCenterHeight, 0f));
        root.AddComponent<ThinProp>();

        var board = root.AddComponent<AdBoard>();
        board.Width = FaceWidth;
        board.Height = FaceHeight;
        // Forward is -Z: the face sits just off the panel's front.
        board.FaceOffset = new Vector3(0f, FaceCenterHeight, -0.06f);
        board.Fade = root.GetComponent<ThinProp>();
        var holder = root.AddComponent<NativeAdHolder>();
        holder.firstCard = firstCard;
        board.Holder = holder;
        return holder;
    }
}
