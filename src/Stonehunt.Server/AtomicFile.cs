namespace Stonehunt.Server;

/// <summary>The operator's editable files (pages, coupons): written beside, flushed, then moved over.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// A crash mid-write never leaves half a file; a move that fails (a folder where the file goes) leaves no
    /// temporary file behind either, and the failure goes to the caller.
    /// </summary>
    public static void Write(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The first failure is the one worth reporting.
            }
            throw;
        }
    }
}
