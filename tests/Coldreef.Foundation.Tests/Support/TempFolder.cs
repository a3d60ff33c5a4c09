/*
 * Makes a uniquely named folder under the system temp path on construction and deletes it with its
 * contents on Dispose, where an IOException, such as from a file still open, is swallowed.
 */
namespace Coldreef.Foundation.Tests.Support;

/// <summary>A fresh folder removed when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coldreef-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
