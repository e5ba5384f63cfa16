namespace Arena.Game.World;

/// <summary>
/// The proportions the whole arena is drawn to. A character is about two units tall and walks five units a
/// second, so storeys, slots and distances below are chosen against those two numbers.
/// </summary>
public static class ArenaMetrics
{
    public const float PlayerHeight = 2f;
    public const float WalkSpeed = 5f;

    /// <summary>A stand-to-home run should take this long at walking speed: long enough to be chased, short enough to be fun.</summary>
    public const float MinHomeRunSeconds = 8f;
    public const float MaxHomeRunSeconds = 15f;

    public const float StoreyHeight = 4f;
    public const int StoreyCount = 3;
    public const int SlotsPerStorey = 8;
    public const float SlotWidth = 2.5f;

    /// <summary>Ramps stay gentle enough for the character mover and the nav mesh to treat them as floor.</summary>
    public const float MaxRampSlopeDegrees = 25f;

    /// <summary>
    /// Brainrot and cash-pot labels fade out between these distances from the eye: near ones read well, and the
    /// many far ones, too small to read anyway, no longer sprinkle the view with specks of text.
    /// </summary>
    public const float LabelFadeStart = 30f;

    public const float LabelFadeEnd = 45f;
}
