/*
 * Runs ContentFolder against a small tree in a temporary folder, built by the constructor and
 * deleted by Dispose, so each test case has its own. The cases cover finding the folder from
 * below, listing and reading inside it, and refusing paths that lead out of it.
 */
using Coldreef.Foundation.Content;

namespace Coldreef.Foundation.Tests.Content;

public sealed class ContentFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("content-folder").FullName;

    public ContentFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "definitions"));
        // This neighbour's name begins with the name of the real folder, so a check that only
        // compared the start of the full path as text would let its file through.
        Directory.CreateDirectory(Path.Combine(_root, "content-old"));
        File.WriteAllText(Path.Combine(_root, "content", ContentFolder.MarkerFile), "marker");
        File.WriteAllText(Path.Combine(_root, "content", "definitions", "Ships.json"), "{}");
        File.WriteAllText(Path.Combine(_root, "content-old", "secret.txt"), "outside");
        // A start three levels below the root, so the search has to climb to find the marker.
        Directory.CreateDirectory(Path.Combine(_root, "build", "bin", "net10.0"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_folder_is_found_above_the_start_by_its_marker_file()
    {
        var found = ContentFolder.Locate(Path.Combine(_root, "build", "bin", "net10.0"));

        // A non-empty environment variable takes precedence over the search, so the expected value
        // follows it on machines where it is set.
        var expected = Environment.GetEnvironmentVariable(ContentFolder.FolderVariable) is { Length: > 0 } configured
            ? configured
            : Path.Combine(_root, "content");
        Assert.Equal(expected, found);
    }

    [Fact]
    public void Files_are_listed_and_read_by_content_paths()
    {
        var folder = new ContentFolder(Path.Combine(_root, "content"));

        // Listed paths are relative to the content folder and include the subfolder, so they can
        // be passed to ReadText as they are.
        Assert.Equal(new[] { "definitions/Ships.json" }, folder.List("definitions"));
        Assert.Equal("{}", folder.ReadText("definitions/Ships.json"));
        Assert.Throws<FileNotFoundException>(() => folder.ReadText("definitions/Guns.json"));
    }

    /// <summary>
    /// The cases climb out at once, climb out after entering a real subfolder, and start from an
    /// absolute path.
    /// </summary>
    [Theory]
    [InlineData("../content-old/secret.txt")]
    [InlineData("definitions/../../content-old/secret.txt")]
    [InlineData("/etc/passwd")]
    public void A_path_that_leaves_the_folder_is_refused(string path)
    {
        var folder = new ContentFolder(Path.Combine(_root, "content"));

        Assert.Throws<ArgumentException>(() => folder.ReadText(path));
    }
}
