namespace Coldreef.Services.Backend;

/// <summary>
/// One backend per SQLite store, one friends or chat server per data folder: the lock is an exclusive
/// open of "backend.lock" (or the service's own file) in the folder, freed by the system even when the process dies.
/// </summary>
public sealed class StoreLock : IDisposable
{
    public const string FileName = "backend.lock";

    private readonly FileStream _file;

    private StoreLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>The lock of the store in <paramref name="folder"/> (made when missing); null when another process holds it.</summary>
    /// <exception cref="IOException">The folder cannot be written: no service could keep its data there.</exception>
    public static StoreLock? TryTake(string folder, string fileName = FileName)
    {
        // Asked first: an open of a lock file left from an earlier run succeeds even in a read-only folder.
        if (!Writable(folder))
        {
            throw new IOException($"{Path.GetFullPath(folder)} is read-only: the service keeps its data there. Make it writable, or name another folder with --data.");
        }

        try
        {
            return new StoreLock(new FileStream(Path.Combine(folder, fileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Removes <paramref name="folder"/> when it holds nothing but its lock file and empty folders (a
    /// start that failed before storing anything); a folder with anything else in it stays as it is.
    /// </summary>
    public static void RemoveIfUnused(string folder, string fileName = FileName)
    {
        try
        {
            if (!Directory.Exists(folder) || Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Any(f => Path.GetRelativePath(folder, f) != fileName))
                return;
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as it is: only an empty folder was to go.
        }
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/> (made when missing).</summary>
    private static bool Writable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(Path.Combine(folder, FileName + "." + Guid.NewGuid().ToString("N")), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}
