namespace Arena.Desktop.Text;

/// <summary>
/// The atlases of a <see cref="FontSet"/> being rasterised on a worker thread while the window shows the loading
/// view; <see cref="Finish"/>, on the window's thread, makes them textures and the set.
/// </summary>
internal sealed class FontSetImages
{
    private readonly string regular;
    private readonly Task<FontAtlas?[]> atlases;

    public FontSetImages(string regular, Task<FontAtlas?[]> atlases)
    {
        this.regular = regular;
        this.atlases = atlases;
    }

    public bool IsDone => atlases.IsCompleted;

    /// <summary>Waits at most <paramref name="timeout"/> for the worker; true when the atlases are made.</summary>
    public bool Wait(TimeSpan timeout)
    {
        ((IAsyncResult)atlases).AsyncWaitHandle.WaitOne(timeout);
        return atlases.IsCompleted;
    }

    /// <summary>The set, waiting for the worker if it is still rasterising; its failure is rethrown here.</summary>
    public FontSet Finish() => FontSet.FromAtlases(regular, atlases.GetAwaiter().GetResult());
}
