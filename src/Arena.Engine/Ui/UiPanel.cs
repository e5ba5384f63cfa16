namespace Arena.Engine;

/// <summary>
/// A grouping rectangle. It does not catch the pointer itself; give it a <see cref="UiImage"/> on the same
/// object to draw a background that also keeps clicks from reaching what lies behind.
/// </summary>
public sealed class UiPanel : Widget
{
    public UiPanel() : base(raycastTarget: false) { }
}
