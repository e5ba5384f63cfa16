/*
 * Horizontal and vertical text placement; a default value means Left or Top.
 */
namespace Arena.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
