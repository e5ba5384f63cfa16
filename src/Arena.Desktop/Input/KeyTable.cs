/*
 * Builds once an array indexed by the engine's key number, which InputMapper walks from index 1
 * each frame to poll the matching physical keys.
 */
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Input;

/// <summary>The physical key behind each engine key.</summary>
internal static class KeyTable
{
    public static readonly KeyboardKey[] ByKey = Build();

    private static KeyboardKey[] Build()
    {
        // F12 sets the length, so a mapped key numbered above it would throw here during type
        // initialization. Slots not assigned below stay at zero, which is raylib's null key.
        var table = new KeyboardKey[(int)Key.F12 + 1];
        // Offsets work only while both enums number the range consecutively: Key.C is 2 past
        // Key.A, giving KeyboardKey.A + 2.
        for (int k = (int)Key.A; k <= (int)Key.Z; k++) table[k] = KeyboardKey.A + (k - (int)Key.A);
        for (int k = (int)Key.Alpha0; k <= (int)Key.Alpha9; k++) table[k] = KeyboardKey.Zero + (k - (int)Key.Alpha0);
        for (int k = (int)Key.F1; k <= (int)Key.F12; k++) table[k] = KeyboardKey.F1 + (k - (int)Key.F1);
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        return table;
    }
}
