namespace Arena.Game.Services;

/// <summary>
/// The machine's real values: the memory the runtime may use (the physical memory, or a container's limit), the
/// processor count, and the refresh rate the desktop reads from its window library (unknown without one).
/// </summary>
public sealed class SystemDeviceFacts : IDeviceFacts
{
    private readonly Func<int>? refreshRate;

    public SystemDeviceFacts(Func<int>? refreshRate = null) => this.refreshRate = refreshRate;

    public int MemoryMegabytes => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public int ProcessorCount => Environment.ProcessorCount;

    public int RefreshRate => refreshRate?.Invoke() ?? 0;
}
