namespace Arena.Engine;

public enum VibrationKind
{
    Pop,
    Peek,
}

/// <summary>
/// The short haptic pulse. A desktop has no vibration motor: pulses are counted (tests read them) and raised
/// as <see cref="Pulsed"/> so the host can rumble a gamepad if one is connected.
/// </summary>
public static class Vibration
{
    private static int popCount;
    private static int peekCount;

    public static bool IsInitialized { get; private set; }

    /// <summary>Pulses since start or the last <see cref="Reset"/>.</summary>
    public static int PulseCount => popCount + peekCount;

    public static int PopCount => popCount;

    public static int PeekCount => peekCount;

    /// <summary>Raised on the main thread for every pulse.</summary>
    public static event Action<VibrationKind>? Pulsed;

    public static void Init() => IsInitialized = true;

    /// <summary>A very short, light pulse.</summary>
    public static void VibratePop()
    {
        popCount++;
        Pulsed?.Invoke(VibrationKind.Pop);
    }

    /// <summary>A short, firmer pulse.</summary>
    public static void VibratePeek()
    {
        peekCount++;
        Pulsed?.Invoke(VibrationKind.Peek);
    }

    public static void Reset()
    {
        popCount = 0;
        peekCount = 0;
        IsInitialized = false;
    }
}
