namespace Platform.Save;

public static class SavePaths
{
    public const string FileName = "save.json";
    public const string BackupFileName = FileName + ".bak";
    public const string TempFileName = FileName + ".tmp";
    public const string LockFileName = "save.lock";

    // The --save-dir flag, else $XDG_DATA_HOME/appFolder, else ~/.local/share/appFolder.
    public static string Resolve(string? saveDirFlag, string appFolder) =>
        Resolve(saveDirFlag, appFolder, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? saveDirFlag, string appFolder, string? xdgDataHome, string home)
    {
        // Without a folder of its own the save would land loose in the user's data folder.
        if (string.IsNullOrWhiteSpace(appFolder)) throw new ArgumentException("The app folder must name a folder.", nameof(appFolder));
        string folder;
        if (!string.IsNullOrWhiteSpace(saveDirFlag))
            folder = Path.GetFullPath(saveDirFlag);
        // The base directory convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        else if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            folder = Path.Combine(xdgDataHome, appFolder);
        else
            folder = Path.Combine(home, ".local", "share", appFolder);

        // A folder that cannot be made is reported once, by the store that then opens it.
        if (!Directory.Exists(folder) && !File.Exists(folder))
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return folder;
    }
}
