using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Runtime;

/// <summary>Memory is handed back once after a scene change has settled, not before and not every frame.</summary>
public class MemoryReleaseTests
{
    private static (HeadlessHost Host, MemoryRelease Release, List<int> Frames) MakeHost()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Menu", _ => new SceneObject("MenuRoot"));
        host.Runtime.Scenes.Register("Battle", _ => new SceneObject("BattleRoot"));
        host.Runtime.Scenes.Register("Overlay", _ => new SceneObject("OverlayRoot"));
        var release = MemoryRelease.Of(host.Runtime);
        var frames = new List<int>();
        release.Releasing += () => frames.Add(host.Runtime.Time.FrameCount);
        return (host, release, frames);
    }

    private static void Steps(HeadlessHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step();
        }
    }

    /// <summary>
    /// A single load is followed by one release once as many quiet frames have passed; a scene loaded
    /// or unloaded meanwhile (the battle's loading screen going) starts the wait again.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Overlay")]
    public void One_release_follows_a_single_load_once_the_scenes_are_quiet(string? additiveMeanwhile)
    {
        var (host, release, frames) = MakeHost();
        using var _ = host;
        host.Runtime.Scenes.LoadScene("Menu");
        host.Step();
        var quietFrom = host.Runtime.Time.FrameCount;
        if (additiveMeanwhile is not null)
        {
            Steps(host, MemoryRelease.QuietFrames / 2);
            host.Runtime.Scenes.LoadScene(additiveMeanwhile, LoadSceneMode.Additive);
            host.Step();
            var unload = host.Runtime.Scenes.UnloadSceneAsync(additiveMeanwhile);
            while (!unload.IsDone)
            {
                host.Step();
            }

            quietFrom = host.Runtime.Time.FrameCount;
        }

        Steps(host, MemoryRelease.QuietFrames - 2);
        Assert.Empty(frames);
        Steps(host, 2);
        Assert.Equal(1, release.Releases);
        Assert.InRange(frames.Single() - quietFrom, MemoryRelease.QuietFrames - 2, MemoryRelease.QuietFrames);

        Steps(host, MemoryRelease.QuietFrames * 3);
        Assert.Equal(1, release.Releases);
        host.Runtime.Scenes.LoadScene("Battle");
        Steps(host, MemoryRelease.QuietFrames + 2);
        Assert.Equal(2, release.Releases);
    }

    /// <summary>An additive scene alone (an overlay, a loading screen over the port) changes too little to collect for.</summary>
    [Fact]
    public void An_additive_load_alone_releases_nothing()
    {
        var (host, release, frames) = MakeHost();
        using var _ = host;
        host.Runtime.Scenes.LoadScene("Menu");
        Steps(host, MemoryRelease.QuietFrames + 2);
        Assert.Equal(1, release.Releases);

        host.Runtime.Scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        Steps(host, MemoryRelease.QuietFrames * 3);
        Assert.Equal(1, release.Releases);
        Assert.Single(frames);
    }
}
