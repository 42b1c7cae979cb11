namespace Curbside.Platform.Storage;

/// <summary>
/// Keeps a second copy of the game off the same data folder: an exclusive lock on a lock file, held for the life of
/// the process (the operating system drops it when the process ends, however it ends).
/// </summary>
public sealed class SingleInstanceLock : IDisposable
{
    private FileStream? stream;

    private SingleInstanceLock(string path, FileStream stream)
    {
        FilePath = path;
        this.stream = stream;
    }

    public string FilePath { get; }

    /// <summary>The lock on <paramref name="folder"/>, or null when another holder has it. Other I/O failures throw.</summary>
    public static SingleInstanceLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, DataFolder.LockFileName);
        // A named pipe or a device in its place cannot hold a lock (and a pipe would be waited on).
        var kind = FileNode.KindOf(path);
        if (kind is not (FileNodeKind.Missing or FileNodeKind.File or FileNodeKind.Unknown))
            throw new IOException($"{MessageText.Path(path)} is {FileNode.Describe(kind)}, not a lock file");
        FileStream fs;
        try
        {
            // Unbuffered, so nothing is left to write (and fail on a full disk) when the lock is let go.
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }

        // The process id is only for a person looking at the file; the lock itself is what counts.
        // The file is never deleted: removing it while others wait on it would let two holders in.
        try
        {
            fs.SetLength(0);
            using var w = new StreamWriter(fs, leaveOpen: true);
            w.Write(Environment.ProcessId);
        }
        catch (IOException)
        {
        }
        return new SingleInstanceLock(path, fs);
    }

    private static bool IsHeldElsewhere(IOException ex)
    {
        int code = ex.HResult & 0xFFFF;
        // EWOULDBLOCK on Linux (11) and macOS (35); sharing and lock violations on Windows (32, 33).
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code is 11 or 35;
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
