namespace Arena.Game.Services;

/// <summary>What the device layer needs to know about the machine.</summary>
public interface IDeviceFacts
{
    /// <summary>Memory the system gives the game, in megabytes.</summary>
    int MemoryMegabytes { get; }

    int ProcessorCount { get; }

    /// <summary>The monitor's refresh rate in hertz; 0 or less when it is not known.</summary>
    int RefreshRate { get; }
}
