namespace Arena.Game.Services;

/// <summary>A machine as a test describes it.</summary>
public sealed record ScriptedDeviceFacts(int MemoryMegabytes, int ProcessorCount, int RefreshRate) : IDeviceFacts;
