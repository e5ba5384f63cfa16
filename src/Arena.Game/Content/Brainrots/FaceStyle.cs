/*
 * Names the eye and mouth choices for a face; `ModelAnchors.EyeSize` gives Wide and Tiny their own
 * diameters.
 */
namespace Arena.Game.Content.Brainrots;

public enum EyeStyle
{
    Round,
    Sleepy,
    Wide,
    Tiny,
    Angry,
    None,
}

public enum MouthStyle
{
    Smile,
    Open,
    Teeth,
    Flat,
    None,
}
