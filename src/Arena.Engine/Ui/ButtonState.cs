namespace Arena.Engine;

/// <summary>What a control looks like this frame.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
