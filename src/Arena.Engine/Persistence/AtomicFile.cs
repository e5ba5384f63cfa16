using System.Text;

namespace Arena.Engine;

/// <summary>
/// Whole-file writes that a crash or a kill cannot leave half done: the text goes to a temporary file beside
/// the target, is flushed to disk, and is then renamed over the target, so a reader sees the old text or the new
/// one and never a mix. Files are UTF-8 without a byte-order mark.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string QuarantineSuffix = ".bad";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string TemporaryPath(string path) => path + TemporarySuffix;

    public static string QuarantinePath(string path) => path + QuarantineSuffix;

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="text"/>, creating its folder if needed.</summary>
    /// <exception cref="IOException">The disk refused the write; the old file, if any, is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not writable.</exception>
    public static void Write(string path, string text)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        string temporary = TemporaryPath(full);
        byte[] bytes = Utf8.GetBytes(text);
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                file.Write(bytes, 0, bytes.Length);
                // Without this the rename can reach the disk before the data does, and a power cut leaves an empty file.
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The text of the file at <paramref name="path"/>, or null when there is none. When the file is missing but
    /// its temporary file is there (the process died between writing it and renaming it), the temporary file's
    /// text is used if <paramref name="isWhole"/> accepts it; a temporary file cut short by the crash would be
    /// refused by a parser, so pass one. Without <paramref name="isWhole"/> any temporary text is taken.
    /// </summary>
    /// <exception cref="InvalidDataException">The main file is not valid UTF-8 text.</exception>
    /// <exception cref="IOException">The main file exists but cannot be read.</exception>
    public static StoredText? Read(string path, Func<string, bool>? isWhole = null)
    {
        if (File.Exists(path)) return new StoredText(Decode(path), FromTemporary: false);

        string temporary = TemporaryPath(path);
        if (!File.Exists(temporary)) return null;
        try
        {
            string text = Decode(temporary);
            if (isWhole is not null && !isWhole(text)) return null;
            return new StoredText(text, FromTemporary: true);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // A temporary file is only a second chance; one that cannot be read is simply not used.
            return null;
        }
    }

    /// <summary>The text of <paramref name="path"/> (see <see cref="Read"/>), or null when there is none.</summary>
    public static string? ReadText(string path, Func<string, bool>? isWhole = null) => Read(path, isWhole)?.Text;

    /// <summary>
    /// Moves an unreadable file aside to <paramref name="path"/> + ".bad" (replacing an older one) so that it
    /// survives for a look later while the game starts over. Returns the ".bad" path, or null when there was
    /// no file or it could not be moved or copied.
    /// </summary>
    public static string? Quarantine(string path)
    {
        if (!File.Exists(path)) return null;
        string bad = QuarantinePath(path);
        try
        {
            File.Move(path, bad, overwrite: true);
            return bad;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Some systems refuse to move a file another program holds open; a copy still keeps its content.
        }
        try
        {
            File.Copy(path, bad, overwrite: true);
            return bad;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Decode(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return Utf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"'{path}' is not UTF-8 text.");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
