using System.Runtime.InteropServices;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// The machine's real values: the memory the runtime may use (the physical memory, or a container's limit), the
/// processor count, the refresh rate the desktop reads from its window library (unknown without one), the
/// operating system's description, and on Linux the graphics memory and battery level where the kernel tells
/// them. A "device_profile.json" in the data folder replaces any of them, read once, when first asked.
/// </summary>
public sealed class SystemDeviceFacts : IDeviceFacts
{
    private readonly Func<int>? refreshRate;
    private readonly string? profileFolder;
    private readonly string powerSupplyRoot;
    private readonly string graphicsRoot;
    private DeviceProfile? profile;
    private bool profileRead;

    /// <param name="refreshRate">Asks the window library for the monitor's rate.</param>
    /// <param name="profileFolder">Where a device profile may lie; the running game's data folder by default.</param>
    /// <param name="powerSupplyRoot">Linux's power-supply folder.</param>
    /// <param name="graphicsRoot">Linux's display-driver folder.</param>
    public SystemDeviceFacts(
        Func<int>? refreshRate = null,
        string? profileFolder = null,
        string powerSupplyRoot = LinuxPowerSupply.DefaultRoot,
        string graphicsRoot = LinuxGraphicsMemory.DefaultRoot)
    {
        this.refreshRate = refreshRate;
        this.profileFolder = profileFolder;
        this.powerSupplyRoot = powerSupplyRoot;
        this.graphicsRoot = graphicsRoot;
    }

    public int MemoryMegabytes =>
        Profile?.MemoryMegabytes ?? (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public int ProcessorCount => Profile?.ProcessorCount ?? Environment.ProcessorCount;

    public int RefreshRate => Profile?.RefreshRate ?? refreshRate?.Invoke() ?? 0;

    public string OperatingSystemDescription => Profile?.OperatingSystemDescription ?? RuntimeInformation.OSDescription;

    public int GraphicsMemoryMegabytes =>
        Profile?.GraphicsMemoryMegabytes ?? (OperatingSystem.IsLinux() ? LinuxGraphicsMemory.Megabytes(graphicsRoot) : -1);

    public float BatteryLevel => Profile?.BatteryLevel ?? (OperatingSystem.IsLinux() ? LinuxPowerSupply.BatteryLevel(powerSupplyRoot) : -1f);

    private DeviceProfile? Profile
    {
        get
        {
            if (profileRead) return profile;
            // Before a game runs there is no folder to look in yet; the next question looks again.
            string? folder = profileFolder ?? GameEngine.Current?.DataFolder;
            if (folder is null) return null;
            profileRead = true;
            profile = DeviceProfile.Read(folder);
            return profile;
        }
    }
}
