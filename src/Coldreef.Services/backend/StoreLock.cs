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
    public static StoreLock? TryTake(string folder, string fileName = FileName)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new StoreLock(new FileStream(Path.Combine(folder, fileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
