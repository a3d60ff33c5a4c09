using Coldreef.Platform.Storage;

namespace Coldreef.Foundation.Tests.Support;

/// <summary>Points the persistent data folder at a fresh temporary folder; use inside the "Global log" collection.</summary>
public sealed class DataFolder : IDisposable
{
    private readonly string? _previous = Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable);
    private readonly TempFolder _folder = new();

    public DataFolder()
    {
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _folder.Path);
    }

    public string Path => _folder.Path;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _previous);
        _folder.Dispose();
    }
}
