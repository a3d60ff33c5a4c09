/*
 * Checks a real ContentServer over HTTP: the manifest it builds, the bundles it serves and the
 * addresses that must answer 404. xUnit creates a new instance for each test case, so
 * InitializeAsync lays out a fresh temporary folder tree and starts a server on it before each
 * case, and DisposeAsync takes both down. The tests share the random bytes in _ships, from which
 * they compute the expected hash, and the Bundles helper, which puts the common prefix before a
 * path of platform, version and name.
 */
using System.Net;
using System.Security.Cryptography;
using Coldreef.Protocol.Content;
using Coldreef.Services.Content;

namespace Coldreef.Services.Tests;

/// <summary>The bundle server the client's asset bundle service downloads from.</summary>
public sealed class ContentServerTests : IAsyncLifetime
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "coldreef-content-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new();
    private ContentServer _server = null!;
    private byte[] _ships = Array.Empty<byte>();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Android", "1"));
        // Holds a bundle with the same name as one under Android but other content, so a mix-up of
        // the platforms shows in the manifest.
        Directory.CreateDirectory(Path.Combine(_root, BundleCatalog.DefaultPlatformFolder, "1"));
        _ships = RandomNumberGenerator.GetBytes(3000);
        await File.WriteAllBytesAsync(Path.Combine(_root, "Android", "1", "ships"), _ships);
        await File.WriteAllTextAsync(Path.Combine(_root, "Android", "1", "map_arctic"), "map");
        await File.WriteAllTextAsync(Path.Combine(_root, BundleCatalog.DefaultPlatformFolder, "1", "ships"), "desktop ships");
        // Lies in the root, outside each platform and version folder. Two levels up from Android/1
        // lead exactly here, which is what the escaped "..%2F..%2F" case asks for.
        await File.WriteAllTextAsync(Path.Combine(_root, "secret.txt"), "outside");
        _server = await ContentServer.StartAsync(new ContentSettings { Root = _root }, logging => { });
    }

    public async Task DisposeAsync()
    {
        // The server goes first, so that it no longer serves from the folder when the folder is
        // deleted.
        await _server.DisposeAsync();
        _http.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task The_manifest_lists_every_bundle_of_the_platform_and_version_with_its_content_hash()
    {
        var manifest = BundleManifest.Parse(await _http.GetByteArrayAsync(Bundles("/Android/1/Android")));
        // Platform and manifest name are both empty here, which selects the default platform
        // folder; it lists only "ships", as "map_arctic" was written under Android alone.
        var desktop = BundleManifest.Parse(await _http.GetByteArrayAsync(Bundles("//1/")));

        Assert.Equal(new[] { "map_arctic", "ships" }, manifest.Hashes.Keys);
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(_ships)), manifest.HashOf("ships"));
        Assert.Equal(new[] { "ships" }, desktop.Hashes.Keys);
    }

    [Fact]
    public async Task A_bundle_comes_with_its_length_and_hash_and_a_request_for_another_hash_finds_nothing()
    {
        var hash = Convert.ToHexStringLower(MD5.HashData(_ships));

        using var bundle = await _http.GetAsync(Bundles("/Android/1/ships?hash=" + hash));
        // As long as a real MD5 hash in hex (32 digits for 16 bytes), so the 404 comes from the
        // mismatch and not from a malformed value.
        using var stale = await _http.GetAsync(Bundles("/Android/1/ships?hash=" + new string('0', 32)));
        using var cached = new HttpRequestMessage(HttpMethod.Get, Bundles("/Android/1/ships"));
        // An entity tag must stand in double quotes, or ParseAdd throws. The 304 below shows that
        // the server uses the content hash as the tag.
        cached.Headers.IfNoneMatch.ParseAdd("\"" + hash + "\"");
        using var unchanged = await _http.SendAsync(cached);

        Assert.Equal(HttpStatusCode.OK, bundle.StatusCode);
        Assert.Equal(_ships.Length, bundle.Content.Headers.ContentLength);
        Assert.Equal(_ships, await bundle.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.NotFound, stale.StatusCode);
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
    }

    [Theory]
    [InlineData("/Android/1/..%2F..%2Fsecret.txt")]
    [InlineData("/Android/../secret.txt")]
    [InlineData("/Android/1/.hidden")]
    [InlineData("/iOS/1/iOS")]
    [InlineData("/Android/1/missing")]
    [InlineData("/Android/1")]
    public async Task Addresses_outside_the_bundles_find_nothing(string path)
    {
        using var answer = await _http.GetAsync(_server.Url + "/bundles/Bundles" + path);

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    private string Bundles(string path) => _server.Url + "/bundles/Bundles" + path;
}
