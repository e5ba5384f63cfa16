/*
 * Holds the arena's shared colours as read-only fields, set once when the class is first used, so
 * builders name a colour instead of repeating its numbers. Floor and Shade derive the lighter and
 * darker tones from an owner colour on request, so changing one base colour carries through to the
 * tones made from it.
 */
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>
/// Every colour the arena is drawn in, kept in one place so the world reads as one bright, friendly set:
/// grass and sand underfoot, saturated owner colours on the bases, white trims to outline their shapes.
/// </summary>
public static class ArenaPalette
{
    public static readonly Color Grass = Color.FromBytes(72, 138, 54);
    /// <summary>
    /// About 85 percent of Grass in each channel, so the two read as one material; retune them
    /// together.
    /// </summary>
    public static readonly Color GrassDark = Color.FromBytes(60, 118, 46);
    public static readonly Color Sand = Color.FromBytes(222, 194, 138);
    public static readonly Color SandDark = Color.FromBytes(196, 164, 108);
    public static readonly Color Trim = Color.FromBytes(250, 250, 246);
    public static readonly Color SignText = Color.White;

    /// <summary>
    /// These five are owner colours, the kind Floor and Shade take. From (38, 166, 200), Floor
    /// moves 55 percent of the way to white, about (157, 215, 230), and Shade 20 percent of the way
    /// to black, about (30, 133, 160).
    /// </summary>
    public static readonly Color PlayerBase = Color.FromBytes(38, 166, 200);
    public static readonly Color RivalRed = Color.FromBytes(226, 76, 70);
    public static readonly Color RivalOrange = Color.FromBytes(248, 164, 56);
    public static readonly Color RivalPurple = Color.FromBytes(148, 96, 220);
    public static readonly Color RivalPink = Color.FromBytes(236, 100, 166);

    public static readonly Color CollectionPad = Color.FromBytes(255, 226, 90);
    public static readonly Color LockPad = Color.FromBytes(255, 120, 60);
    public static readonly Color FloorPad = Color.FromBytes(120, 230, 120);
    /// <summary>
    /// The fourth value is opacity: 200 of 255 is about 78 percent, so what lies behind still shows
    /// through.
    /// </summary>
    public static readonly Color Door = Color.FromBytes(120, 220, 255, 200);
    public static readonly Color RespawnMark = Color.FromBytes(255, 255, 255, 150);

    public static readonly Color StandTop = Color.FromBytes(255, 244, 220);
    public static readonly Color StandBase = Color.FromBytes(196, 150, 100);
    /// <summary>
    /// Colours both the end post and the dark patches on its flag, so it must stay well apart from
    /// EndMarkerFlag or the chequers vanish.
    /// </summary>
    public static readonly Color EndMarker = Color.FromBytes(60, 60, 70);
    public static readonly Color EndMarkerFlag = Color.FromBytes(250, 250, 250);

    public static readonly Color Lava = Color.FromBytes(255, 86, 34);
    /// <summary>
    /// Used solid for the warning's stripes and sign and at 30 percent opacity for its glow, so a
    /// change here alters all three.
    /// </summary>
    public static readonly Color WarningRed = Color.FromBytes(230, 40, 40);
    public static readonly Color WarningWhite = Color.FromBytes(255, 250, 240);
    public static readonly Color PickupBrainrot = Color.FromBytes(150, 90, 245);

    public static readonly Color HazardTrack = Color.FromBytes(112, 98, 88);
    public static readonly Color HazardStripe = Color.FromBytes(255, 200, 40);

    public static readonly Color FenceWood = Color.FromBytes(176, 118, 70);
    public static readonly Color TreeTrunk = Color.FromBytes(128, 86, 52);
    public static readonly Color TreeLeaves = Color.FromBytes(58, 150, 72);
    public static readonly Color TreeLeavesLight = Color.FromBytes(96, 182, 76);
    public static readonly Color Rock = Color.FromBytes(150, 150, 158);
    public static readonly Color LampPost = Color.FromBytes(70, 74, 84);
    public static readonly Color LampLight = Color.FromBytes(255, 236, 170);
    public static readonly Color FlowerPink = Color.FromBytes(255, 130, 190);
    public static readonly Color FlowerYellow = Color.FromBytes(255, 222, 70);
    public static readonly Color FlowerWhite = Color.FromBytes(255, 255, 250);
    public static readonly Color FlagPole = Color.FromBytes(220, 220, 226);

    /// <summary>A lighter shade of an owner colour for floors, so walls stand out against them.</summary>
    public static Color Floor(Color owner) => Color.Lerp(owner, Color.White, 0.55f);

    /// <summary>A darker shade for ramps and slot rims.</summary>
    public static Color Shade(Color owner) => Color.Lerp(owner, Color.Black, 0.2f);
}
