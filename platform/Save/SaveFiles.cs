using System.Text.Json;

namespace Platform.Save;

internal enum ReadOutcome
{
    Missing,
    Loaded,
    Unreadable,
}

// The file operations of one save folder: read and check, move aside, write through a temp file.
internal sealed class SaveFiles
{
    public SaveFiles(string folder)
    {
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

    // Test hook: stop after the temp file is on disk, as a crash before the swap would.
    public bool StopBeforeSwap { get; set; }

    public static ReadOutcome Read(string path, Dictionary<string, JsonElement> into, out string problem)
    {
        into.Clear();
        problem = "";
        if (!File.Exists(path) && !Directory.Exists(path))
            return ReadOutcome.Missing;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return ReadOutcome.Unreadable;
        }
        return SaveFormat.TryParse(bytes, into, out problem) ? ReadOutcome.Loaded : ReadOutcome.Unreadable;
    }

    // Keeps an unreadable file under a timestamped name so nothing ever writes over it.
    public static string? MoveAside(string path, DateTime utcNow, out string error)
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, target);
            else
                File.Move(path, target);
            error = "";
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    // Write the temp file, force it to disk, then swap it in atomically. File.Replace hard-links the
    // old save to the backup name and renames the temp over the save, so a save file exists at every instant.
    public bool TryWrite(byte[] bytes, out string error)
    {
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (StopBeforeSwap)
            {
                error = "";
                return true;
            }
            if (File.Exists(SavePath))
                File.Replace(TempPath, SavePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TempPath, SavePath, overwrite: true);
            DirectorySync.Flush(Folder);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temp file is left as it is: it is never read, and it may not be ours to delete
            // (a symlink to a device, say). The next write truncates it, the next open removes it.
            error = e.Message;
            return false;
        }
    }

    // A temp file left by a crash is never the save: the swap had not happened.
    public void RemoveLeftoverTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Warning($"Could not remove the leftover temp save file {TempPath}: {e.Message}");
        }
    }
}
