namespace Coldreef.Services.Backend;

/// <summary>
/// One backend per SQLite store: the lock is an exclusive open of "backend.lock" in the store's
/// folder, freed by the system even when the process dies.
/// </summary>
public sealed class StoreLock : IDisposable
{
    public const string FileName = "backend.lock";

    private readonly FileStream _file;

    private StoreLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>The lock of the store in <paramref name="folder"/> (made when missing); null when another backend holds it.</summary>
    public static StoreLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new StoreLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
