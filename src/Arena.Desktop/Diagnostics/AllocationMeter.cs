namespace Arena.Desktop.Diagnostics;

/// <summary>
/// Bytes allocated per frame on the main thread, split into the game's share (its frame update) and the desktop's
/// (input, drawing, audio), so a renderer regression is not hidden behind game code and the other way round.
/// </summary>
internal sealed class AllocationMeter
{
    private const int Window = 30;
    private readonly long[] desktop = new long[Window];
    private readonly long[] game = new long[Window];
    private int head;
    private int filled;
    private long frameStart;
    private long gameStart;
    private long gameBytes;

    public long LastDesktopBytes { get; private set; }

    public long LastGameBytes { get; private set; }

    public void BeginFrame()
    {
        frameStart = GC.GetAllocatedBytesForCurrentThread();
        gameBytes = 0;
    }

    public void BeginGame() => gameStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndGame() => gameBytes += GC.GetAllocatedBytesForCurrentThread() - gameStart;

    public void EndFrame()
    {
        long total = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        LastGameBytes = gameBytes;
        LastDesktopBytes = total - gameBytes;
        desktop[head] = LastDesktopBytes;
        game[head] = LastGameBytes;
        head = (head + 1) % Window;
        if (filled < Window) filled++;
    }

    /// <summary>Average desktop bytes per frame over the last frames.</summary>
    public double AverageDesktop => Average(desktop);

    public double AverageGame => Average(game);

    private double Average(long[] values)
    {
        if (filled == 0) return 0;
        long sum = 0;
        for (int i = 0; i < filled; i++) sum += values[i];
        return (double)sum / filled;
    }
}
