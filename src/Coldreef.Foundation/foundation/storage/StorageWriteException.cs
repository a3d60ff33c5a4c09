namespace VarnokLib.SaveSystem;

/// <summary>A transaction of the save storage could not be written and was rolled back.</summary>
public sealed class StorageWriteException : Exception
{
    public StorageWriteException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
