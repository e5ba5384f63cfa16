namespace Arena.Game.Services;

/// <summary>A machine as a test describes it; graphics memory and battery are unknown unless given.</summary>
public sealed record ScriptedDeviceFacts(
    int MemoryMegabytes,
    int ProcessorCount,
    int RefreshRate,
    string OperatingSystemDescription = "Scripted OS 1.0",
    int GraphicsMemoryMegabytes = -1,
    float BatteryLevel = -1f) : IDeviceFacts;
