namespace Arena.Engine;

/// <summary>
/// Counts the changes that can move what lies under a still pointer or what a menu can focus: a widget enabled or
/// disabled (shown, hidden, added, destroyed), a rectangle, raycast or interactable flag changed, a canvas added,
/// removed or re-sorted. With re-parenting (<see cref="SceneObject.ParentVersion"/>) it makes
/// <see cref="UiSystem.TreeVersion"/>.
/// </summary>
internal static class UiTreeVersion
{
    public static int Value { get; private set; }

    public static void Bump() => Value++;
}
