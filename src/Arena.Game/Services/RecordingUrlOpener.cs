using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>The opener of a run without a desktop: it writes down each page it was asked for and opens none.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public void Open(string address)
    {
        opened.Add(address);
        Log.Info("Web page asked for (not opened without a desktop): " + address);
    }
}
