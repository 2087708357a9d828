namespace Platform.Save;

public enum SaveFileCall
{
    KindOf,
    Read,
    CreateDirectory,
    Write,
    FlushToDisk,
    Backup,
    Rename,
    MoveAside,
    Delete,
    FlushFolder,
}

// A test hook between the save store and the disk: it can make any call fail with a chosen exception, and it can
// stop the process image after any step that changes the disk, as a kill or a crash would: from then on nothing
// reaches the disk, and what a fresh boot finds there is exactly what was on it at that step.
public sealed class FaultInjectingFileSystem : ISaveFileSystem
{
    private readonly ISaveFileSystem _inner;
    private readonly Dictionary<SaveFileCall, (Exception Error, string? Path)> _failures = new();
    private int _stopAfterStep = -1;

    public FaultInjectingFileSystem(ISaveFileSystem? inner = null)
    {
        _inner = inner ?? DiskSaveFileSystem.Instance;
    }

    // Steps that change the disk (every call but KindOf and Read), counted from the start.
    public int Steps { get; private set; }

    public bool Stopped { get; private set; }

    public List<SaveFileCall> StepLog { get; } = new();

    // Stops the image once `count` more steps have reached the disk.
    public void StopAfter(int count) => _stopAfterStep = count > int.MaxValue - Steps ? -1 : Steps + count;

    // Every later call of that kind throws the error; only calls on that path, if one is given.
    public void Fail(SaveFileCall call, Exception error, string? path = null) => _failures[call] = (error, path);

    public void Heal() => _failures.Clear();

    public FileKind KindOf(string path)
    {
        Check(SaveFileCall.KindOf, path);
        return _inner.KindOf(path);
    }

    public SafeReadStatus Read(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        Check(SaveFileCall.Read, path);
        return _inner.Read(path, maxBytes, out bytes, out problem);
    }

    public void CreateDirectory(string path)
    {
        if (!Step(SaveFileCall.CreateDirectory, path)) return;
        _inner.CreateDirectory(path);
        Stepped();
    }

    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (!Step(SaveFileCall.Write, path)) return;
        _inner.Write(path, bytes);
        Stepped();
    }

    public void FlushToDisk(string path)
    {
        if (!Step(SaveFileCall.FlushToDisk, path)) return;
        _inner.FlushToDisk(path);
        Stepped();
    }

    public void Backup(string path, string backup)
    {
        if (!Step(SaveFileCall.Backup, path)) return;
        _inner.Backup(path, backup);
        Stepped();
    }

    public void Rename(string source, string destination)
    {
        if (!Step(SaveFileCall.Rename, source)) return;
        _inner.Rename(source, destination);
        Stepped();
    }

    public void MoveAside(string path, string target)
    {
        if (!Step(SaveFileCall.MoveAside, path)) return;
        _inner.MoveAside(path, target);
        Stepped();
    }

    public void Delete(string path)
    {
        if (!Step(SaveFileCall.Delete, path)) return;
        _inner.Delete(path);
        Stepped();
    }

    public void FlushFolder(string folder)
    {
        if (!Step(SaveFileCall.FlushFolder, folder)) return;
        _inner.FlushFolder(folder);
        Stepped();
    }

    private void Check(SaveFileCall call, string path)
    {
        if (_failures.TryGetValue(call, out var failure) && (failure.Path is null || failure.Path == path)) throw failure.Error;
    }

    // False once the image has stopped: the call never happens.
    private bool Step(SaveFileCall call, string path)
    {
        if (Stopped) return false;
        Check(call, path);
        StepLog.Add(call);
        return true;
    }

    private void Stepped()
    {
        Steps++;
        if (Steps == _stopAfterStep) Stopped = true;
    }
}
