using System.Text.Json;
using Platform.Logging;

namespace Platform.Save;

// Typed key-value progress in one JSON file. Values are read once at open and served from memory;
// every change rewrites the whole (small) file at once through a flushed temp file and an atomic swap.
//
// Only one store may write a folder. A second instance (another process, or another store on the
// same folder) cannot take the lock file: it warns once, reads the values and plays on without ever
// writing, so two players' sessions never interleave their writes into one file.
public sealed class SaveStore : IDisposable
{
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };

    private readonly object _gate = new();
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);
    private readonly SaveFiles _files;
    private FileStream? _lock;
    private bool _writeFailing;
    private bool _disposed;

    private SaveStore(string folder)
    {
        _files = new SaveFiles(folder);
    }

    public string Folder => _files.Folder;
    public string FilePath => _files.SavePath;

    // False for a second instance, a folder that cannot be opened, or after Dispose: changes stay in memory.
    public bool CanSave => _lock != null && !_disposed;

    internal SaveFiles Files => _files;

    public static SaveStore Open(string folder)
    {
        var store = new SaveStore(Path.GetFullPath(folder));
        store.OpenFolder();
        return store;
    }

    // For --reset-save, before the game boots: removes the save, its backup and any temp file.
    // Files moved aside as corrupt are kept. Refuses while another instance holds the folder.
    public static bool Reset(string folder)
    {
        var files = new SaveFiles(Path.GetFullPath(folder));
        if (!Directory.Exists(files.Folder))
            return true;
        var outcome = SaveLock.TryAcquire(files.LockPath, out var held, out string error);
        if (outcome == LockOutcome.HeldByOther)
        {
            Log.Warning("Another instance is running: the save was not reset");
            return false;
        }
        using (held)
        {
            try
            {
                File.Delete(files.SavePath);
                File.Delete(files.BackupPath);
                File.Delete(files.TempPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not reset the save in {files.Folder}: {e.Message}");
                return false;
            }
        }
        if (outcome == LockOutcome.Failed)
            Log.Warning($"Reset the save in {files.Folder} without its lock: {error}");
        Log.Info($"Save reset in {files.Folder}");
        return true;
    }

    private void OpenFolder()
    {
        string? openError = null;
        try
        {
            Directory.CreateDirectory(_files.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            openError = e.Message;
        }

        if (openError == null)
        {
            var outcome = SaveLock.TryAcquire(_files.LockPath, out _lock, out string lockError);
            if (outcome == LockOutcome.HeldByOther)
                Log.Warning("Another instance is running: progress will not be saved this session");
            else if (outcome == LockOutcome.Failed)
                openError = lockError;
        }
        if (openError != null)
            Log.Error($"Cannot open the save folder {_files.Folder}: {openError}. Progress will not be saved this session");

        if (_lock != null)
            _files.RemoveLeftoverTemp();
        LoadValues();
    }

    // The save, else the backup, else defaults. Only the lock holder moves unreadable files aside;
    // if one cannot be moved, the store stops saving rather than write over it.
    private void LoadValues()
    {
        var backup = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var backupOutcome = ReadChecked(_files.BackupPath, backup);
        var mainOutcome = ReadChecked(_files.SavePath, _values);
        if (mainOutcome == ReadOutcome.Loaded)
            return;

        if (backupOutcome == ReadOutcome.Loaded)
        {
            foreach (var pair in backup)
                _values[pair.Key] = pair.Value;
            Log.Info($"Loaded progress from the backup {_files.BackupPath}");
        }
        else if (mainOutcome == ReadOutcome.Unreadable)
        {
            Log.Info("No readable backup: starting from default values");
        }
    }

    private ReadOutcome ReadChecked(string path, Dictionary<string, JsonElement> into)
    {
        var outcome = SaveFiles.Read(path, into, out string problem);
        if (outcome != ReadOutcome.Unreadable)
            return outcome;

        if (_lock == null)
        {
            Log.Warning($"Save file {path} could not be read ({problem}); left as it is");
            return outcome;
        }
        string? movedTo = SaveFiles.MoveAside(path, DateTime.UtcNow, out string moveError);
        if (movedTo != null)
        {
            Log.Warning($"Save file {path} could not be read ({problem}); moved it to {movedTo}");
            return outcome;
        }
        Log.Error($"Save file {path} could not be read ({problem}) nor moved aside ({moveError}). " +
                  "Progress will not be saved this session");
        ReleaseLock();
        return outcome;
    }

    public bool Has(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return fallback;
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v))
                return v;
            return WrongType(key, e, "an int", fallback);
        }
    }

    public bool GetBool(string key, bool fallback = false)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return fallback;
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return e.GetBoolean();
            return WrongType(key, e, "a bool", fallback);
        }
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return fallback;
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v))
                return v;
            return WrongType(key, e, "a float", fallback);
        }
    }

    // Lists come back as new lists the caller owns; the fallback is copied, never handed out.
    public List<int> GetIntList(string key, IReadOnlyList<int>? fallback = null) =>
        GetArray(key, fallback, "a list of ints",
            static (JsonElement item, out int v) =>
            {
                v = 0;
                return item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out v);
            });

    // Stable ids of settings assets; turning them back into assets is the caller's job.
    public List<string> GetIds(string key, IReadOnlyList<string>? fallback = null) =>
        GetArray(key, fallback, "a list of ids",
            static (JsonElement item, out string v) =>
            {
                v = item.ValueKind == JsonValueKind.String ? item.GetString()! : "";
                return item.ValueKind == JsonValueKind.String;
            });

    private delegate bool ItemReader<T>(JsonElement item, out T value);

    private List<T> GetArray<T>(string key, IReadOnlyList<T>? fallback, string expected, ItemReader<T> read)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return CopyOf(fallback);
            if (e.ValueKind != JsonValueKind.Array)
                return WrongType(key, e, expected, CopyOf(fallback));
            var list = new List<T>(e.GetArrayLength());
            foreach (var item in e.EnumerateArray())
            {
                if (!read(item, out T v))
                    return WrongType(key, e, expected, CopyOf(fallback));
                list.Add(v);
            }
            return list;
        }
    }

    // Small records or other plain types, through System.Text.Json.
    public List<T> GetList<T>(string key, IReadOnlyList<T>? fallback = null)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return CopyOf(fallback);
            string expected = $"a list of {typeof(T).Name}";
            if (e.ValueKind != JsonValueKind.Array)
                return WrongType(key, e, expected, CopyOf(fallback));
            try
            {
                var list = e.Deserialize<List<T>>(JsonOptions);
                if (list != null)
                    return list;
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                // Data read from disk is checked here, at the only place its shape is known.
            }
            return WrongType(key, e, expected, CopyOf(fallback));
        }
    }

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetBool(string key, bool value) => Set(key, JsonSerializer.SerializeToElement(value));

    // NaN and infinities have no JSON form; refusing them keeps the file readable.
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Save key '{key}': {value} is not a finite number, not saved");
            return;
        }
        Set(key, JsonSerializer.SerializeToElement(value));
    }

    public void SetIntList(string key, IReadOnlyList<int> values) => Set(key, JsonSerializer.SerializeToElement(values));

    public void SetIds(string key, IReadOnlyList<string> ids) => Set(key, JsonSerializer.SerializeToElement(ids));

    public void SetList<T>(string key, IReadOnlyList<T> values) =>
        Set(key, JsonSerializer.SerializeToElement(values, JsonOptions));

    public void Delete(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
                Persist();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Persist();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            ReleaseLock();
        }
    }

    private void Set(string key, JsonElement value)
    {
        lock (_gate)
        {
            _values[key] = value;
            _warnedKeys.Remove(key);
            Persist();
        }
    }

    // Failures log once; later ones stay quiet until a write succeeds again.
    private void Persist()
    {
        if (_disposed)
        {
            Log.Warning("The save store is closed: the change was not saved");
            return;
        }
        if (_lock == null)
            return;
        if (_files.TryWrite(SaveFormat.Serialize(_values), out string error))
        {
            if (_writeFailing)
                Log.Info($"Saving to {_files.SavePath} works again");
            _writeFailing = false;
            return;
        }
        if (!_writeFailing)
            Log.Error($"Could not write the save file {_files.SavePath}: {error}. " +
                      "Progress is kept in memory and saved again once writing works");
        _writeFailing = true;
    }

    private T WrongType<T>(string key, JsonElement found, string expected, T fallback)
    {
        if (_warnedKeys.Add(key))
            Log.Warning($"Save key '{key}' holds {Describe(found)}, not {expected}; using the default");
        return fallback;
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static List<T> CopyOf<T>(IReadOnlyList<T>? source)
    {
        var list = new List<T>(source?.Count ?? 0);
        if (source != null)
            for (int i = 0; i < source.Count; i++)
                list.Add(source[i]);
        return list;
    }

    private void ReleaseLock()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
