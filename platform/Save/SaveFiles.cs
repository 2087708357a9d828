using System.Text.Json;

namespace Platform.Save;

internal enum ReadOutcome
{
    Missing,
    Loaded,
    // Not a save: set aside so that nothing writes over it.
    Unreadable,
    // A device, a FIFO or a socket where a save should be: left as it is, and nothing is written.
    NotAFile,
}

// The file steps of one save folder: read and check, move aside, write through a temp file.
internal sealed class SaveFiles
{
    // A save is a few KB; anything past this is not one, and reading it whole would only cost memory.
    public const int MaxBytes = SafeFile.DefaultMaxBytes;

    private readonly ISaveFileSystem _fs;

    public SaveFiles(string folder, ISaveFileSystem fs)
    {
        _fs = fs;
        Folder = folder;
        SavePath = Path.Combine(folder, SavePaths.FileName);
        BackupPath = Path.Combine(folder, SavePaths.BackupFileName);
        TempPath = Path.Combine(folder, SavePaths.TempFileName);
        LockPath = Path.Combine(folder, SavePaths.LockFileName);
    }

    public string Folder { get; }
    public string SavePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }
    public string LockPath { get; }

    public void CreateFolder() => _fs.CreateDirectory(Folder);

    public ReadOutcome Read(string path, Dictionary<string, JsonElement> into, out string problem)
    {
        into.Clear();
        SafeReadStatus status;
        byte[] bytes;
        try
        {
            status = _fs.Read(path, MaxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + SaveText.OneLine(e.Message);
            return ReadOutcome.Unreadable;
        }
        switch (status)
        {
            case SafeReadStatus.Missing:
                return ReadOutcome.Missing;
            case SafeReadStatus.Read:
                return SaveFormat.TryParse(bytes, into, out problem) ? ReadOutcome.Loaded : ReadOutcome.Unreadable;
            case SafeReadStatus.NotAFile:
                // A folder is ours to move; a device or FIFO may not be, and moving a link to one gains nothing.
                return IsFolder(path) ? ReadOutcome.Unreadable : ReadOutcome.NotAFile;
            default:
                return ReadOutcome.Unreadable;
        }
    }

    private bool IsFolder(string path)
    {
        try
        {
            return _fs.KindOf(path) == FileKind.Directory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Keeps an unreadable file under a timestamped name so nothing ever writes over it.
    public string? MoveAside(string path, DateTime utcNow, out string error)
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        try
        {
            for (int n = 1; _fs.KindOf(target) != FileKind.Missing; n++)
                target = $"{path}.corrupt-{stamp}-{n}";
            _fs.MoveAside(path, target);
            error = "";
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = SaveText.OneLine(e.Message);
            return null;
        }
    }

    // Write the temp file, force it to disk, keep the old save as the backup, then rename the temp over the save: a
    // whole save file exists at every instant, and a crash at any step leaves the old state or the new one.
    public bool TryWrite(byte[] bytes, out string error)
    {
        try
        {
            _fs.Write(TempPath, bytes);
            _fs.FlushToDisk(TempPath);
            if (_fs.KindOf(SavePath) == FileKind.Regular)
                _fs.Backup(SavePath, BackupPath);
            _fs.Rename(TempPath, SavePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temp file is left as it is: it is never read, and it may not be ours to delete
            // (a symlink to a device, say). The next write truncates it, the next open removes it.
            error = SaveText.OneLine(e.Message);
            return false;
        }
        try
        {
            _fs.FlushFolder(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is written; only its durability across a power cut is less sure.
        }
        error = "";
        return true;
    }

    // A temp file left by a crash is never the save: the swap had not happened.
    public void RemoveLeftoverTemp()
    {
        try
        {
            _fs.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Warning($"Could not remove the leftover temp save file {TempPath}: {SaveText.OneLine(e.Message)}");
        }
    }
}
