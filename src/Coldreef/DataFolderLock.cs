namespace Coldreef;

/// <summary>
/// One game per data folder: two would each take the player's session from the other and write
/// the same save. The lock is an exclusive open of "coldreef.lock", freed by the system even when
/// the process dies.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "coldreef.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>The lock of <paramref name="dataFolder"/>; null when another game holds it.</summary>
    public static DataFolderLock? TryTake(string dataFolder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(dataFolder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
