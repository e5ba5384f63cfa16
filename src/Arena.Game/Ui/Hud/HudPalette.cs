/*
 * The colours are read-only statics, built once by FromHex or directly from components, and the
 * HUD's builders read them by role. Opacity is part of a colour here, so changing an alpha changes
 * how much of the game shows through wherever that colour is used.
 */
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// Every colour of the gameplay HUD. Deep navy glass for surfaces, warm cream for text, gold for money, and one
/// saturated colour per kind of action so a player learns them at a glance.
/// </summary>
public static class HudPalette
{
    public static readonly Color Surface = FromHex(0x1B1F33, 0.88f);
    public static readonly Color SurfaceRaised = FromHex(0x2A3050, 0.94f);
    public static readonly Color Card = FromHex(0x232844);
    public static readonly Color CardEdge = FromHex(0xFFFFFF, 0.16f);
    /// <summary>
    /// Also the outline HudOverlay gives back to buttons that are not selected, so it has to match
    /// what HudWidgets.Button sets.
    /// </summary>
    public static readonly Color Edge = FromHex(0xFFFFFF, 0.22f);
    public static readonly Color Backdrop = FromHex(0x05070F, 0.62f);

    public static readonly Color Text = FromHex(0xFFF6E3);
    public static readonly Color TextMuted = FromHex(0xC9CCE0, 0.85f);
    public static readonly Color TextDark = FromHex(0x2B1D00);
    public static readonly Color TextShadow = FromHex(0x000000, 0.45f);
    public static readonly Color TextShadowStrong = FromHex(0x000000, 0.8f);
    /// <summary>
    /// The same navy as Surface at a lower opacity; the two values are separate and must be changed
    /// together to stay matched.
    /// </summary>
    public static readonly Color Scrim = FromHex(0x1B1F33, 0.55f);

    public static readonly Color Gold = FromHex(0xFFC83D);
    public static readonly Color GoldDeep = FromHex(0xD99400);
    public static readonly Color GoldEdge = FromHex(0xFFE08A, 0.65f);

    public static readonly Color Buy = FromHex(0x35C96F);
    public static readonly Color Pick = FromHex(0x3DA5F5);
    public static readonly Color Place = FromHex(0x22B8A7);
    public static readonly Color Sell = FromHex(0xFF9B21);
    public static readonly Color Steal = FromHex(0xF0476A);
    public static readonly Color Attack = FromHex(0xE5383B);
    public static readonly Color Reward = FromHex(0x8B5CF6);
    public static readonly Color Respawn = FromHex(0x2F9BFF);
    public static readonly Color Close = FromHex(0xEF4F5F);
    /// <summary>
    /// Equal to Buy but independent of it, so recolouring one leaves the other as it is.
    /// </summary>
    public static readonly Color Primary = FromHex(0x35C96F);
    public static readonly Color Health = FromHex(0x4CD964);
    /// <summary>
    /// The alpha is the peak of the hurt bands: HurtEffect takes 0.4 of it for the deeper ones, and
    /// HurtFlash fades down from there.
    /// </summary>
    public static readonly Color Hurt = FromHex(0xFF1E2D, 0.55f);
    public static readonly Color DeathVeil = FromHex(0x3A0008, 0.62f);

    public static readonly Color NoticeEdge = FromHex(0xFFB347, 0.8f);
    public static readonly Color NoticeText = FromHex(0xFFD166);
    public static readonly Color LavaText = FromHex(0xFF7A3D);

    /// <summary>Button state tints, multiplied into the button's colour: a touch brighter on hover, darker pressed.</summary>
    public static readonly Color TintNormal = new(0.92f, 0.92f, 0.92f);
    /// <summary>
    /// White leaves the button's colour unchanged when multiplied; hover looks brighter because the
    /// normal tint holds it at 92%.
    /// </summary>
    public static readonly Color TintHover = Color.White;
    public static readonly Color TintPressed = new(0.76f, 0.76f, 0.76f);
    /// <summary>
    /// The fourth component also cuts opacity, so a disabled button turns partly see-through as
    /// well as darker.
    /// </summary>
    public static readonly Color TintDisabled = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>
    /// Reads rgb as 0xRRGGBB and scales each byte to 0..1: 0xFFC83D gives 255, 200, 61, or about 1,
    /// 0.78, 0.24. Bits above the low 24 are ignored, so opacity must come through alpha.
    /// </summary>
    private static Color FromHex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
