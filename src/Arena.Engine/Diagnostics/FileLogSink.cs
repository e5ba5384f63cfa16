using System.Text;

namespace Arena.Engine;

/// <summary>
/// Appends log lines, without rich-text tags, to "arena.log" in the data folder. When the file would pass
/// <see cref="MaxFileBytes"/> it is rotated to "arena.log.1" (older ones shift up, the oldest is dropped), so
/// the log never takes more than (<see cref="KeptFiles"/> + 1) × <see cref="MaxFileBytes"/> on disk.
/// Warnings and errors are flushed at once so a crash right after them still leaves them in the file; other
/// lines at least every <see cref="DefaultFlushInterval"/>, so "tail -f" follows a running game and a hard kill
/// loses at most that much of the log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "arena.log";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;
    public static readonly TimeSpan DefaultFlushInterval = TimeSpan.FromSeconds(0.5);

    private const string CutMarker = " [line cut]\n";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The stamp's custom format: its separators follow the current culture, as the rest of the line does.
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private const int StampRoom = 64;

    private readonly object gate = new();
    private readonly PlainLine line = new();
    private byte[] bytes = new byte[512];
    private readonly Timer flushTimer;
    private FileStream? stream;
    private long size;
    private bool unflushed;

    public FileLogSink(string folder, long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles,
        TimeSpan? flushInterval = null)
    {
        if (maxFileBytes < 256) throw new ArgumentOutOfRangeException(nameof(maxFileBytes), "A log file must hold at least 256 bytes.");
        if (keptFiles < 0) throw new ArgumentOutOfRangeException(nameof(keptFiles));
        Directory.CreateDirectory(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        MaxFileBytes = maxFileBytes;
        KeptFiles = keptFiles;
        stream = OpenForAppend();
        size = stream.Length;
        var every = flushInterval ?? DefaultFlushInterval;
        flushTimer = new Timer(static sink => ((FileLogSink)sink!).FlushIfWritten(), this, every, every);
    }

    public string Folder { get; }

    public string FilePath { get; }

    public long MaxFileBytes { get; }

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public int KeptFiles { get; }

    /// <summary>The n-th older file (1 is the most recent one rotated out).</summary>
    public string RotatedPath(int n) => FilePath + "." + n;

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (gate)
        {
            if (stream is null) return;
            var bytes = Encode(level, message);
            try
            {
                if (size > 0 && size + bytes.Length > MaxFileBytes) Rotate();
                if (stream is null) return;
                stream.Write(bytes);
                size += bytes.Length;
                if (level >= LogLevel.Warning) stream.Flush();
                else unflushed = true;
            }
            catch (IOException)
            {
                // A full or vanished disk must not take the game down with it; the line is lost.
            }
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            unflushed = false;
            try { stream?.Flush(); }
            catch (IOException) { }
        }
    }

    private void FlushIfWritten()
    {
        lock (gate)
        {
            if (unflushed) Flush();
        }
    }

    public void Dispose()
    {
        flushTimer.Dispose();
        lock (gate)
        {
            if (stream is null) return;
            try { stream.Flush(); }
            catch (IOException) { }
            stream.Dispose();
            stream = null;
        }
    }

    // The line as UTF-8 in the sink's reused buffers (called under the lock).
    private ReadOnlySpan<byte> Encode(LogLevel level, ReadOnlySpan<char> message)
    {
        string label = LogText.LevelLabel(level);
        // Room for the stamp with slack for a culture's longer separators, the label, two spaces, the message, the newline.
        var room = line.Begin(StampRoom + label.Length + 3 + message.Length);
        DateTime.Now.TryFormat(room[..StampRoom], out int stamp, TimeFormat);
        line.Advance(stamp);
        line.Append(' ');
        line.Append(label);
        line.Append(' ');
        line.AppendPlain(message);
        line.Append('\n');

        var text = line.Text;
        int length = Utf8.GetByteCount(text);
        if (bytes.Length < length) bytes = new byte[Math.Max(length, bytes.Length * 2)];
        Utf8.GetBytes(text, bytes);
        if (length <= MaxFileBytes) return bytes.AsSpan(0, length);

        // One huge line (a runaway message) would break the size bound on its own: keep its head.
        int keep = (int)MaxFileBytes - CutMarker.Length;
        while (keep > 0 && (bytes[keep] & 0xC0) == 0x80) keep--; // do not split a UTF-8 sequence
        int marker = Utf8.GetBytes(CutMarker, bytes.AsSpan(keep));
        return bytes.AsSpan(0, keep + marker);
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        try
        {
            if (KeptFiles == 0)
            {
                File.Delete(FilePath);
            }
            else
            {
                File.Delete(RotatedPath(KeptFiles));
                for (int n = KeptFiles - 1; n >= 1; n--)
                {
                    if (File.Exists(RotatedPath(n))) File.Move(RotatedPath(n), RotatedPath(n + 1));
                }
                File.Move(FilePath, RotatedPath(1));
            }
        }
        catch (IOException)
        {
            // If the old files cannot be shifted, starting the current file over still keeps the bound.
        }
        catch (UnauthorizedAccessException)
        {
        }

        try
        {
            stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            size = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream = null;
        }
    }

    private FileStream OpenForAppend() =>
        new(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
