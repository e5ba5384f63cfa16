namespace Arena.Game.Services;

/// <summary>What the device layer needs to know about the machine.</summary>
public interface IDeviceFacts
{
    /// <summary>Memory the system gives the game, in megabytes.</summary>
    int MemoryMegabytes { get; }

    int ProcessorCount { get; }

    /// <summary>The monitor's refresh rate in hertz; 0 or less when it is not known.</summary>
    int RefreshRate { get; }

    /// <summary>The operating system's own description of itself and its version; empty when not known.</summary>
    string OperatingSystemDescription => "";

    /// <summary>The graphics card's own memory in megabytes; −1 when it is not known.</summary>
    int GraphicsMemoryMegabytes => -1;

    /// <summary>How full the battery is, 0 to 1; −1 when there is none or it is not known.</summary>
    float BatteryLevel => -1f;
}
