namespace Changsheng.Desktop.Startup;

/// <summary>
/// One game per data directory: an exclusive lock on a small file in it, held for the whole run. A second instance
/// on the same directory fails to take it and touches nothing else; the file is removed when the game ends.
/// </summary>
public sealed class DataDirLock : IDisposable
{
    public const string FileName = "changsheng.lock";
    readonly FileStream m_Stream;
    readonly string m_File;

    DataDirLock(FileStream stream, string file)
    {
        m_Stream = stream;
        m_File = file;
    }

    /// <summary>The held lock, or null with <paramref name="problem"/> set when another game holds it.</summary>
    public static DataDirLock? TryTake(string dataDir, out string? problem)
    {
        var file = Path.Combine(dataDir, FileName);
        try
        {
            var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataDirLock(stream, file);
        }
        catch (IOException)
        {
            problem = $"another game is already running on data directory '{dataDir}'; close it first";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot lock data directory '{dataDir}': {e.Message}";
            return null;
        }
    }

    /// <summary>Removes the file while still holding it, then lets go: the directory is left as the game found it.</summary>
    public void Dispose()
    {
        try { File.Delete(m_File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        m_Stream.Dispose();
    }
}
