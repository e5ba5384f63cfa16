namespace Arena.Engine;

/// <summary>How an image shows a fill amount below 1: not at all, as a bar, or as a pie clockwise from the top.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
