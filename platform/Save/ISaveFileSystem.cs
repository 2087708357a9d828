namespace Platform.Save;

// Every file call the save store makes, in one place, so that a test can fail any of them or stop the process image
// after any of them. A save is written by Write, FlushToDisk, Backup, Rename and FlushFolder, in that order.
public interface ISaveFileSystem
{
    FileKind KindOf(string path);

    SafeReadStatus Read(string path, int maxBytes, out byte[] bytes, out string problem);

    void CreateDirectory(string path);

    // Creates or truncates; the bytes may still be only in memory.
    void Write(string path, ReadOnlySpan<byte> bytes);

    void FlushToDisk(string path);

    // Makes backup name the file at path as it is now (replacing any older backup), without copying if it can.
    void Backup(string path, string backup);

    // Atomic: destination names either its old file or source's, never neither.
    void Rename(string source, string destination);

    // Moves an entry (a file or a folder) to a name that is free; never replaces anything.
    void MoveAside(string path, string target);

    void Delete(string path);

    // Makes the last renames in the folder durable; best effort.
    void FlushFolder(string folder);
}
