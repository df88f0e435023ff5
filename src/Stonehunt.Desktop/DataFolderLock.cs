namespace Stonehunt.Desktop;

/// <summary>
/// One game per data folder: "stonehunt.lock" in the folder, held open with no sharing for the life of the
/// process. The lock is the operating system's (flock on Linux, a sharing lock on Windows), so the kernel lets
/// it go when the process ends in any way, a kill included; a lock file left behind by a dead game locks nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "stonehunt.lock";

    // errno EWOULDBLOCK / EAGAIN (Linux) and ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION (Windows, as HRESULTs).
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream? _file;

    private DataFolderLock(string path, FileStream? file)
    {
        Path = path;
        _file = file;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>False when the lock file could not be made at all (the folder takes no writes); the start's write check then stops it.</summary>
    public bool Held => _file is not null;

    /// <summary>
    /// Takes the folder's lock. Null when another process holds it: the folder is in use and nothing in it may
    /// be touched. A lock file that cannot be opened for any other reason gives a lock that is not held, with
    /// <paramref name="why"/> saying so.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? why)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        why = null;
        try
        {
            // Opened, never written: a second game finding it held has changed nothing in the folder.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(path, file);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation or LockViolation)
        {
            why = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the lock file {path} cannot be opened ({e.GetType().Name}: {e.Message})";
            return new DataFolderLock(path, null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
