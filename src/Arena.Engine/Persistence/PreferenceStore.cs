namespace Arena.Engine;

/// <summary>
/// The player's persistent settings and progress: int, float and string values by key, kept in memory and
/// written to "preferences.json" in the data folder by <see cref="Save"/> (and on pause, quit and close).
/// Static because one engine runs per process: the host opens the store with the data folder and closes it.
/// A key holds one type at a time; reading it as another type gives the default. Sections of the file that
/// another version of the game wrote are carried through every save unchanged.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "preferences.json";

    private static readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    private static readonly List<KeyValuePair<string, string>> OtherSections = new();
    private static readonly object Gate = new();
    private static string? filePath;
    private static bool dirty;
    // A folder standing where the file should be is told once; saves wait quietly until it is gone.
    private static bool folderInTheWayTold;

    /// <summary>The file the store reads and saves, or null while it is not open.</summary>
    public static string? FilePath => filePath;

    public static bool IsOpen => filePath is not null;

    /// <summary>There are changes that <see cref="Save"/> has not written yet.</summary>
    public static bool IsDirty => dirty;

    /// <summary>
    /// Loads the store from <paramref name="dataFolder"/>. An unreadable file is moved aside as ".bad", named in
    /// one warning, and the store starts empty, so every read gives its default and play goes on. A folder in
    /// the file's place is named in one warning too; the store starts empty and saves nothing while it stands.
    /// </summary>
    public static void Open(string dataFolder)
    {
        lock (Gate)
        {
            if (filePath is not null) CloseLocked();
            Values.Clear();
            OtherSections.Clear();
            dirty = false;
            folderInTheWayTold = false;
            filePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
            Load(filePath);
        }
    }

    /// <summary>Saves unsaved changes, then empties the store.</summary>
    public static void Close()
    {
        lock (Gate) CloseLocked();
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
            return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
            return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    }

    public static void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
            return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;
    }

    public static void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public static bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values.Remove(key)) dirty = true;
        }
    }

    /// <summary>Removes every key, and the sections of other versions with them.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            if (Values.Count > 0 || OtherSections.Count > 0) dirty = true;
            Values.Clear();
            OtherSections.Clear();
        }
    }

    /// <summary>
    /// Writes the store to its file if anything changed, atomically: a crash during the save leaves the
    /// previous file. A failed save is logged as an error and the changes stay pending for the next save.
    /// Without an open data folder there is nowhere to write and nothing happens.
    /// </summary>
    public static void Save()
    {
        lock (Gate)
        {
            if (filePath is null || !dirty) return;
            if (Directory.Exists(filePath))
            {
                TellFolderInTheWay(filePath, atOpen: false);
                return;
            }
            try
            {
                AtomicFile.Write(filePath, PreferenceFile.Serialize(Values, OtherSections));
                dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to '{filePath}': {OneLine.Of(e.Message, 400)}");
            }
        }
    }

    private static void Set(string key, PreferenceValue value)
    {
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
            Values[key] = value;
            dirty = true;
        }
    }

    private static void CloseLocked()
    {
        Save();
        Values.Clear();
        OtherSections.Clear();
        dirty = false;
        filePath = null;
    }

    private static void Load(string path)
    {
        if (Directory.Exists(path))
        {
            // Nothing to read or keep, and any temporary file beside it belongs to no save that finished.
            TellFolderInTheWay(path, atOpen: true);
            return;
        }

        StoredText? stored;
        string problem = "";
        try
        {
            var scratch = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            var scratchSections = new List<KeyValuePair<string, string>>();
            stored = AtomicFile.Read(path, text => PreferenceFile.TryParse(text, scratch, scratchSections, out _));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            stored = null;
            problem = OneLine.Of(e.Message, 400);
        }

        if (stored is { } found)
        {
            if (PreferenceFile.TryParse(found.Text, Values, OtherSections, out problem))
            {
                if (found.FromTemporary)
                {
                    // The last save died before its rename; writing the file again puts it back in its place.
                    dirty = true;
                    Log.Info($"Preferences restored from '{AtomicFile.TemporaryPath(path)}' (the last save was cut short).");
                }
                return;
            }
        }
        if (problem.Length == 0) return; // first run: no file yet

        string? bad = AtomicFile.Quarantine(path);
        string kept = bad is null ? "could not keep a copy" : $"kept it as '{bad}'";
        Log.Warning($"Preferences file '{path}' could not be read ({problem}); {kept} and started with defaults.");
    }

    private static void TellFolderInTheWay(string path, bool atOpen)
    {
        if (folderInTheWayTold) return;
        folderInTheWayTold = true;
        string start = atOpen ? "started with defaults, and " : "";
        Log.Warning($"Preferences file '{path}' is a folder, not a file; {start}nothing is saved while the folder is there.");
    }
}
