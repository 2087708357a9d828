using System.Text.Json;
using Platform.Logging;

namespace Platform.Save;

// Typed key-value progress in one JSON file. Values are read once at open and served from memory;
// every change (or every batch of changes) rewrites the whole (small) file at once through a flushed temp file
// and an atomic swap. A save that cannot be read is set aside and the backup (or the defaults) used; a save that
// is not a regular file is left alone and the session plays unsaved.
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
    private int _batchDepth;
    private bool _batchChanged;

    private SaveStore(string folder, ISaveFileSystem fs)
    {
        _files = new SaveFiles(folder, fs);
    }

    public string Folder => _files.Folder;
    public string FilePath => _files.SavePath;

    // False for a second instance, a folder that cannot be opened, or after Dispose: changes stay in memory.
    public bool CanSave => _lock != null && !_disposed;

    internal SaveFiles Files => _files;

    // The file system is the disk unless a test puts its own in between.
    public static SaveStore Open(string folder, ISaveFileSystem? fileSystem = null)
    {
        var store = new SaveStore(Path.GetFullPath(folder), fileSystem ?? DiskSaveFileSystem.Instance);
        store.OpenFolder();
        return store;
    }

    // For --reset-save, before the game boots: removes the save, its backup and any temp file.
    // Files moved aside as corrupt are kept. Refuses while another instance holds the folder.
    public static bool Reset(string folder)
    {
        var files = new SaveFiles(Path.GetFullPath(folder), DiskSaveFileSystem.Instance);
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
                // The backup first: a crash between the two leaves the old save, never the older backup alone.
                File.Delete(files.BackupPath);
                File.Delete(files.SavePath);
                File.Delete(files.TempPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not reset the save in {files.Folder}: {SaveText.OneLine(e.Message)}");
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
            _files.CreateFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            openError = SaveText.OneLine(e.Message);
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
        var outcome = _files.Read(path, into, out string problem);
        if (outcome is ReadOutcome.Missing or ReadOutcome.Loaded)
            return outcome;

        if (outcome == ReadOutcome.NotAFile)
        {
            Log.Error($"Save file {path} is left as it is: {problem}. Progress will not be saved this session");
            ReleaseLock();
            return outcome;
        }

        if (_lock == null)
        {
            Log.Warning($"Save file {path} could not be read ({problem}); left as it is");
            return outcome;
        }
        string? movedTo = _files.MoveAside(path, DateTime.UtcNow, out string moveError);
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
                Changed();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _warnedKeys.Clear();
            Changed();
        }
    }

    // Changes made until the batch is disposed are written together, in one atomic file write: one player action
    // that changes several keys (a purchase: the wallet and the upgrade) is saved whole or not at all.
    // Batches nest; the outermost one writes.
    public SaveBatch Batch()
    {
        lock (_gate)
        {
            _batchDepth++;
            return new SaveBatch(this);
        }
    }

    internal void EndBatch()
    {
        lock (_gate)
        {
            if (_batchDepth == 0)
                return;
            _batchDepth--;
            if (_batchDepth == 0 && _batchChanged)
            {
                _batchChanged = false;
                Persist();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_batchChanged)
            {
                _batchDepth = 0;
                _batchChanged = false;
                Persist();
            }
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
            Changed();
        }
    }

    private void Changed()
    {
        if (_batchDepth > 0)
            _batchChanged = true;
        else
            Persist();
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
        byte[] bytes = SaveFormat.Serialize(_values);
        // A file past the read limit would be set aside at the next boot: keep the last one that can be read.
        string? error = bytes.Length > SaveFiles.MaxBytes
            ? $"the save would be {bytes.Length} bytes, more than the {SaveFiles.MaxBytes} a save may hold"
            : null;
        if (error == null && _files.TryWrite(bytes, out error))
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
