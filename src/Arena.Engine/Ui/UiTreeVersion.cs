namespace Arena.Engine;

/// <summary>
/// Counts the changes that can move what lies under a still pointer or what a menu can focus: a widget enabled or
/// disabled (shown, hidden, added, destroyed), a rectangle, raycast or interactable flag changed, a canvas added,
/// removed or re-sorted, an object moved into, out of or within a canvas's tree. Read as
/// <see cref="UiSystem.TreeVersion"/>.
/// </summary>
internal static class UiTreeVersion
{
    public static int Value { get; private set; }

    public static void Bump() => Value++;

    /// <summary>
    /// A re-parenting concerns the UI only if either parent lies in a canvas's tree: elsewhere (a character picking
    /// something up, a pool taking an object back) no widget's order or rectangle changes.
    /// </summary>
    public static void Reparented(Transform? oldParent, Transform? newParent)
    {
        if (UnderCanvas(oldParent) || UnderCanvas(newParent)) Value++;
    }

    private static bool UnderCanvas(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }
}
