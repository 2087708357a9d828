namespace Platform.Save;

internal enum LockOutcome
{
    Acquired,
    HeldByOther,
    Failed,
}

// An exclusive lock file held open for the store's life. FileShare.None takes an flock on Unix,
// which another process and another handle in this process both see.
internal static class SaveLock
{
    public static LockOutcome TryAcquire(string path, out FileStream? stream, out string error)
    {
        stream = null;
        error = "";
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return LockOutcome.Acquired;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return IsSharingViolation(e) ? LockOutcome.HeldByOther : LockOutcome.Failed;
        }
    }

    // Only a plain IOException whose code is a sharing or lock violation means another holder;
    // missing folders, read-only media and full disks are failures to save, not a second instance.
    private static bool IsSharingViolation(Exception e)
    {
        if (e.GetType() != typeof(IOException))
            return false;
        int code = e.HResult & 0xFFFF;
        return code == 32 || code == 33 || code == 11;
    }
}
