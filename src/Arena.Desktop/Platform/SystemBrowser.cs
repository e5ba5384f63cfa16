using System.Diagnostics;
using Arena.Engine;
using Arena.Game.Content.Links;
using Arena.Game.Services;

namespace Arena.Desktop.Platform;

/// <summary>
/// Opens a web page in the system browser: the address is checked again (absolute https only) and handed to the
/// platform's opener as one argument, never through a shell.
/// </summary>
internal sealed class SystemBrowser : IUrlOpener
{
    public void Open(string address)
    {
        var safe = SafeAddress.Check(address);
        if (safe is null)
        {
            Log.Warning("Web page not opened: its address is not an absolute https address.");
            return;
        }
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(safe) { UseShellExecute = true };
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(safe);
            }
            using var process = Process.Start(start);
            Log.Info("Opened " + safe);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Web page {safe} could not be opened: {e.Message}");
        }
    }
}
