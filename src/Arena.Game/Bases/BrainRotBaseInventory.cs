using Arena.Engine;

namespace Arena.Game.Bases;

/// <summary>
/// The list of brainrots on the player's base, kept in "brainrot_base.json" in the data folder so the base can
/// bring them back on the next start. Loaded when the gameplay scene is created; additions are refused until the
/// player's base has finished its restore (<see cref="canSaveNow"/>), so restored brainrots are not listed twice.
/// </summary>
public sealed class BrainRotBaseInventory : Behaviour
{
    public string fileName = "brainrot_base.json";
    public bool autosave = true;

    private BrainRotBaseSave _data = new();
    private bool _dirty;
    private bool _loading;
    // A folder standing where the file should be is told once; saves wait quietly until it is gone.
    private bool _folderInTheWayTold;

    /// <summary>Set by the player's base once its restore is over; until then <see cref="AddPlaced"/> does nothing.</summary>
    public bool canSaveNow;

    public IReadOnlyList<string> CurrentIds => _data.ids;

    public string SavePath => Path.Combine(DataFolderPath(), fileName);

    public string TempPath => AtomicFile.TemporaryPath(SavePath);

    /// <summary>Changes that are not in the file yet (a save failed, or autosave is off).</summary>
    public bool IsDirty => _dirty;

    protected override void Awake() => Load();

    protected override void Start() => Log.Info("[BrainRotBaseInventory] Save Path: " + SavePath);

    protected override void OnDisable() => SaveIfDirty();

    protected override void OnApplicationQuit() => SaveIfDirty();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveIfDirty();
    }

    public void AddPlaced(string? id)
    {
        if (!canSaveNow || string.IsNullOrEmpty(id)) return;
        _data.ids.Add(id);
        MarkDirtyAndMaybeSave();
        Log.Info("ADDING ID " + id);
    }

    /// <summary>Removes the first entry equal to <paramref name="id"/>; false when there is none.</summary>
    public bool RemoveOne(string? id)
    {
        if (id is null) return false;
        int index = _data.ids.IndexOf(id);
        if (index < 0) return false;
        Log.Info("REMOVING ID " + id);
        _data.ids.RemoveAt(index);
        MarkDirtyAndMaybeSave();
        return true;
    }

    public void ClearAll()
    {
        if (_data.ids.Count == 0) return;
        _data.ids.Clear();
        MarkDirtyAndMaybeSave();
    }

    /// <summary>Deletes the file and writes an empty list in its place.</summary>
    public void ClearSavedFile()
    {
        try
        {
            string path = SavePath;
            if (File.Exists(path))
            {
                File.Delete(path);
                Log.Info("[BrainRotBaseInventory] Deleted " + path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Failed to delete save file: {e.Message}");
        }
        _data.ids.Clear();
        _dirty = true;
        if (!_loading) Save();
    }

    public void Save()
    {
        if (_loading) return;
        string path = SavePath;
        if (Directory.Exists(path))
        {
            TellFolderInTheWay(path, atLoad: false);
            return;
        }
        try
        {
            string json = JsonUtility.ToJson(_data);
            // Writing only on a real change keeps a steady base from touching the disk at every pause.
            if (!File.Exists(path) || File.ReadAllText(path) != json)
            {
                // Written beside the file and renamed over it: a crash mid-save leaves the old list or the new one.
                AtomicFile.Write(path, json);
            }
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"BrainRotBaseInventory Save failed: {OneLine.Of(e.Message, 400)}");
        }
    }

    public void Load()
    {
        _loading = true;
        _folderInTheWayTold = false;
        string path = SavePath;
        bool fromTemporary = false;
        try
        {
            _data = new BrainRotBaseSave();
            if (Directory.Exists(path))
            {
                // Nothing to read or keep, and a temporary file beside it belongs to no save that finished.
                TellFolderInTheWay(path, atLoad: true);
            }
            else if (AtomicFile.Read(path, IsWhole) is { } found)
            {
                if (BrainRotBaseSave.TryRead(found.Text, out var save, out string problem))
                {
                    _data = save;
                    fromTemporary = found.FromTemporary;
                }
                else
                {
                    KeepAside(path, problem);
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _data = new BrainRotBaseSave();
            KeepAside(path, OneLine.Of(e.Message, 400));
        }
        finally
        {
            _loading = false;
            _dirty = false;
        }

        if (fromTemporary)
        {
            // The last save died between writing the temporary file and renaming it: put the list in its place.
            Log.Info($"[BrainRotBaseInventory] Restored the list from '{TempPath}' (the last save was cut short).");
            _dirty = true;
            Save();
        }
    }

    private void MarkDirtyAndMaybeSave()
    {
        _dirty = true;
        if (autosave && !_loading) Save();
    }

    private void SaveIfDirty()
    {
        if (_dirty && !_loading) Save();
    }

    // Moved aside before anything can be saved over it, so the player's list can still be recovered by hand.
    private static void KeepAside(string path, string problem)
    {
        string? bad = AtomicFile.Quarantine(path);
        string kept = bad is null ? "could not keep a copy of it" : $"kept it as '{bad}'";
        Log.Warning($"BrainRotBaseInventory Load failed: '{path}' could not be read ({problem}); {kept} and started with an empty base.");
    }

    private void TellFolderInTheWay(string path, bool atLoad)
    {
        if (_folderInTheWayTold) return;
        _folderInTheWayTold = true;
        string start = atLoad ? "the base starts empty, and " : "";
        Log.Warning($"BrainRotBaseInventory: '{path}' is a folder, not a file; {start}the base is not saved while the folder is there.");
    }

    private static bool IsWhole(string text) => BrainRotBaseSave.TryRead(text, out _, out _);

    private static string DataFolderPath() =>
        GameEngine.Current?.DataFolder ?? throw new InvalidOperationException("No engine is running.");
}
