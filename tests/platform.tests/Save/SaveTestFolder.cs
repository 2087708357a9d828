/*
 * Gives each save test its own temporary folder and a logger that records messages in memory. The
 * constructor installs that logger as Logger.Current, so it must run before a store is opened.
 * Stores should be disposed before the folder, which using declarations do by themselves because
 * they unwind in reverse order.
 */
using Platform.Logging;
using Platform.Save;

namespace Platform.Tests.Save;

// A real temporary save folder and a captured log, per test.
public sealed class SaveTestFolder : IDisposable
{
    public SaveTestFolder()
    {
        Path = Directory.CreateTempSubdirectory("save-tests-").FullName;
        Log = new Logger { Capture = true, WriteToConsole = false };
        Logger.Current = Log;
    }

    public string Path { get; }
    public Logger Log { get; }

    /// <summary>
    /// The full name System.IO.Path is needed because this class has its own Path property.
    /// </summary>
    public string SaveFile => System.IO.Path.Combine(Path, SavePaths.FileName);
    public string BackupFile => System.IO.Path.Combine(Path, SavePaths.BackupFileName);
    public string TempFile => System.IO.Path.Combine(Path, SavePaths.TempFileName);

    public SaveStore Open() => SaveStore.Open(Path);

    /// <summary>
    /// Returns bare file names in sorted order. Directories are not included.
    /// </summary>
    public string[] FilesMatching(string pattern) =>
        Directory.GetFiles(Path, pattern).Select(System.IO.Path.GetFileName).OfType<string>().Order().ToArray();

    public int Warnings => Log.Captured.Count(e => e.Level == LogLevel.Warning);
    public int Errors => Log.Captured.Count(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        Logger.Current = null!;
        Directory.Delete(Path, recursive: true);
    }
}
