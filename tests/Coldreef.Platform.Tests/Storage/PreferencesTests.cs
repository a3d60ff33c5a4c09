/*
 * Checks Preferences, which keeps typed values in memory until Flush writes them, and
 * ContentStore, which reads files below one root by relative path. The tests work in a temporary
 * directory made for the instance and deleted by Dispose. Saved values are read through a second
 * Preferences on the same path, so nothing can come from the first one's memory.
 */
using Coldreef.Platform.Content;
using Coldreef.Platform.Storage;

namespace Coldreef.Platform.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("coldreef-prefs-").FullName;

    private string FilePath => Path.Combine(_dir, Preferences.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file_only_after_flush()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("count", 7);
        prefs.SetFloat("volume", 0.3f);
        prefs.SetString("locale", "en_US");
        prefs.SetString("count2", "x");
        prefs.DeleteKey("count2");
        Assert.False(File.Exists(FilePath));

        prefs.Flush();
        var again = new Preferences(FilePath);
        Assert.Equal(7, again.GetInt("count"));
        Assert.Equal(0.3f, again.GetFloat("volume"));
        Assert.Equal("en_US", again.GetString("locale"));
        Assert.False(again.HasKey("count2"));
        // One kind per key: reading as another kind gives the default.
        Assert.Equal(-1f, again.GetFloat("count", -1f));
        // Storing a string under the same key drops the integer 7, so GetInt falls back to 0.
        again.SetString("count", "seven");
        Assert.Equal(0, again.GetInt("count"));
    }

    [Fact]
    public void A_corrupt_file_reads_as_empty_and_is_kept_as_bak()
    {
        // The closing braces are missing, so even the complete pair "a": 1 must not be taken over.
        File.WriteAllText(FilePath, "{ \"ints\": { \"a\": 1 ");
        var prefs = new Preferences(FilePath);
        Assert.False(prefs.HasKey("a"));
        Assert.Equal("{ \"ints\": { \"a\": 1 ", File.ReadAllText(FilePath + ".bak"));

        prefs.SetInt("b", 2);
        prefs.Flush();
        Assert.Equal(2, new Preferences(FilePath).GetInt("b"));
        Assert.True(File.Exists(FilePath + ".bak"));
    }

    [Fact]
    public void A_missing_file_reads_as_empty()
    {
        // The folder "none" is absent too, so loading has to cope with a missing directory as well
        // as a missing file.
        var prefs = new Preferences(Path.Combine(_dir, "none", Preferences.FileName));
        Assert.False(prefs.HasKey("x"));
        Assert.Equal("d", prefs.GetString("x", "d"));
    }

    /// <summary>
    /// Three ways out: a parent step at once, two parent steps after one folder down, and a rooted
    /// path, for which Path.Combine would drop the content folder altogether.
    /// </summary>
    [Theory]
    [InlineData("../secrets.txt")]
    [InlineData("defs/../../x")]
    [InlineData("/etc/passwd")]
    public void Content_paths_cannot_leave_the_content_folder(string path)
    {
        var store = new ContentStore(_dir);
        Assert.Throws<ArgumentException>(() => store.ReadText(path));
    }

    [Fact]
    public void Content_lists_and_reads_files_by_relative_path()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "defs", "sub"));
        File.WriteAllText(Path.Combine(_dir, "defs", "b.json"), "{\"Value\": 3}");
        File.WriteAllText(Path.Combine(_dir, "defs", "sub", "a.txt"), "hi");
        var store = new ContentStore(_dir);

        // The listing enters subfolders and gives paths from the store's root, not from "defs", so
        // they can go straight to ReadText.
        Assert.Equal(["defs/b.json", "defs/sub/a.txt"], store.List("defs"));
        Assert.Equal("hi", store.ReadText("defs/sub/a.txt"));
        Assert.Equal(3, store.ReadJson<Sample>("defs/b.json").Value);
        var missing = Assert.Throws<FileNotFoundException>(() => store.ReadText("defs/none.json"));
        Assert.Contains("content/defs/none.json", missing.Message);
    }

    private sealed record Sample(int Value);
}
