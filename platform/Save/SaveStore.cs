using System.Text.Json;
using Platform.Logging;

namespace Platform.Save;

// Typed key-value progress in one JSON file. Values are read once at open and served from memory;
// every change rewrites the whole (small) file at once through a flushed temp file and an atomic swap.
//
// Only one store may write a folder. A second instance (another process, or another store on the
// same folder) cannot take the lock file: it warns once, reads the values and plays on without ever
// writing, so two players' sessions never interleave their writes into one file.
public sealed partial class SaveStore : IDisposable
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

    private void ReleaseLock()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
