/*
 * Drives the client's asset bundle service against a test server: loading the manifest,
 * downloading and hashing bundles, reopening them from the cache, retrying, timing out and
 * cancelling. xUnit builds a new instance of the class for each test, so each one begins with its
 * own rig and a server that is not yet started. A test usually publishes bundles, starts the
 * server, loads the manifest and then pumps the rig until a condition holds. Outcomes are read
 * from callbacks, from the captured log and from the server's request list. Some tests start the
 * server late, or damage what it serves, to produce failures.
 */
using System.Globalization;
using System.Text;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class AssetBundleServiceTests : IDisposable
{
    private readonly SceneFlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Requests a bundle and pumps the rig until the callback has delivered it; null in the local
    /// means "not yet arrived". The operation is assigned before pumping starts, so on return the
    /// caller can inspect the state it ended in. A bundle that does not arrive fails the test under
    /// its own name.
    /// </summary>
    private AssetBundle? Fetch(string name, out ResourceLoadOperation operation)
    {
        AssetBundle? received = null;
        operation = _rig.Bundles.PerformResourceLoadOperation(name, b => received = b);
        Assert.True(_rig.Pump(() => received is not null), name + " did not arrive");
        return received;
    }

    /// <summary>
    /// Fetches the same bundle twice. The first fetch has to go to the server and fill the cache,
    /// the second has to be answered from the cache, and the two events tell the cases apart.
    /// </summary>
    [Fact]
    public void The_manifest_and_bundles_come_from_the_servers_layout_and_a_current_bundle_then_opens_from_the_cache()
    {
        var ship = SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{\"Parts\":3}"));
        _rig.Publish(ship);
        _rig.Server.Start();
        var loadEnds = new List<string>();
        var loaded = new List<string>();
        void OnLoaded(string name) => loaded.Add(name);
        // This event is static and would keep the handler beyond this test, so the finally block
        // removes it even when an assertion throws.
        AssetBundleService.OnLoadedBundle += OnLoaded;
        try
        {
            _rig.Bundles.OnBundleLoadEnd += (name, _) => loadEnds.Add(name);
            _rig.LoadManifest();
            Assert.Equal(SceneFlowRig.ManifestPath, _rig.Server.Requests.First());
            // Spells out the layout that the rig's path stands for: the platform name appears both
            // as the folder and as the manifest bundle's own name, with the 1 between them.
            Assert.Equal("/Bundles/" + SceneFlowRig.Platform + "/1/" + SceneFlowRig.Platform, SceneFlowRig.ManifestPath);
            Assert.Equal(ship.Hash, _rig.Bundles.GetBundleHash("ship_frigate"));

            var bundle = Fetch("ship_frigate", out var operation);
            Assert.Equal("{\"Parts\":3}", bundle!.LoadAsset<TextAsset>("model")!.Text);
            Assert.Contains("ship_frigate loaded from web", _rig.Lines(LogLevel.Info));
            Assert.Equal(["ship_frigate"], loadEnds);
            Assert.True(operation.Finished);
            Assert.Empty(_rig.Bundles.ActiveOperations);
            Assert.True(_rig.Bundles.BundleHasActualCachedVersion("ship_frigate"));

            Fetch("ship_frigate", out _);
            Assert.Contains("ship_frigate loaded from cache", _rig.Lines(LogLevel.Info));
            // Still one entry after two fetches: OnBundleLoadEnd is raised for the download but
            // not for a cache hit, while OnLoadedBundle is raised for both.
            Assert.Equal(["ship_frigate"], loadEnds);
            Assert.Equal(["ship_frigate", "ship_frigate"], loaded);
            Assert.Equal(1, _rig.Server.RequestsFor(SceneFlowRig.BundlePath("ship_frigate")));
        }
        finally
        {
            AssetBundleService.OnLoadedBundle -= OnLoaded;
        }
    }

    /// <summary>
    /// The server stays down for eleven attempts, then comes up. Time scale 0 stops game time, so
    /// pauses that relied on it would not run out.
    /// </summary>
    [Fact]
    public void With_the_server_down_the_manifest_is_asked_again_after_pauses_growing_by_half_up_to_30_real_seconds()
    {
        _rig.Publish(SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{}")));
        _rig.Runtime.Time.TimeScale = 0f;
        _rig.Bundles.Load();
        IEnumerable<string> Failures() => _rig.Lines(LogLevel.Error).Where(l => l.StartsWith("failed to load manifest", StringComparison.Ordinal));
        Assert.True(_rig.Pump(() => Failures().Count() == 11));

        // The pause after failure n is 1 + 1.5^(n-1) seconds, capped at 30. The first is 1 + 1 =
        // 2, the second 1 + 1.5 = 2.5, the ninth 1 + 25.62890625 = 26.62890625; the tenth would be
        // about 39.4 and becomes 30.
        double[] expected = [2, 2.5, 3.25, 4.375, 6.0625, 8.59375, 12.390625, 18.0859375, 26.62890625, 30, 30];
        // The message ends in "next in 2 seconds", so the second word from the end is the
        // announced pause.
        var announced = Failures().Select(l => double.Parse(l.Split(' ')[^2], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(expected, announced, (a, b) => Math.Abs(a - b) < 1e-4);
        Assert.Equal("failed to load manifest, attempts count 1 next in 2 seconds", Failures().First());
        Assert.Contains(_rig.Lines(LogLevel.Error), l => l.StartsWith("Error on loading manifest: NetworkError ", StringComparison.Ordinal)
                                                           && l.EndsWith(" on path: " + _rig.Server.Root + "/Bundles/" + SceneFlowRig.Platform + "/1/" + SceneFlowRig.Platform, StringComparison.Ordinal));
        var starts = _rig.Log.Where(l => l.Message == "manifest request started").Select(l => l.Time).ToArray();
        var failures = _rig.Log.Where(l => l.Message.StartsWith("failed to load manifest", StringComparison.Ordinal)).Select(l => l.Time).ToArray();
        // Compares each announced pause with the time that really passed between a failure and the
        // next request. The loop stops one short because the eleventh failure has no following
        // request yet. The upper bound leaves 0.05 s for the retry to be noticed on a later frame.
        for (var i = 0; i < expected.Length - 1; i++)
        {
            Assert.InRange(starts[i + 1] - failures[i], expected[i] - 1e-6, expected[i] + 0.05);
        }

        Assert.Equal(11, _rig.Bundles.ManifestFailedAttempts);
        Assert.False(_rig.Bundles.Ready);
        _rig.Server.Start();
        Assert.True(_rig.Pump(() => _rig.Bundles.Ready));
        // Runs past the 30 second cap, so a retry still pending after the success would have fired
        // and shown up as a twelfth failure.
        _rig.RunSeconds(40);
        Assert.Equal(11, Failures().Count());
    }

    /// <summary>
    /// Serves damaged bytes under a correct manifest first, then the good bytes, and expects the
    /// same operation to recover without a new request from the caller.
    /// </summary>
    [Fact]
    public void A_bundle_whose_bytes_differ_from_the_manifest_hash_is_discarded_and_fetched_again()
    {
        var good = SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{\"Parts\":3}"));
        _rig.Publish(good);
        // Works on a copy, because the intact bytes are served later in the test.
        var damaged = (byte[])good.Bytes.Clone();
        // Inverts one byte near the end. The length stays the same, so the content hash is what
        // gives the damage away.
        damaged[^30] ^= 0xFF;
        _rig.Server.Put(SceneFlowRig.BundlePath("ship_frigate"), damaged);
        _rig.Server.Start();
        _rig.LoadManifest();

        var calls = 0;
        _rig.Bundles.PerformResourceLoadOperation("ship_frigate", _ => calls++);
        Assert.True(_rig.Pump(() => _rig.Lines(LogLevel.Error).Any(l => l.StartsWith("failed to load bundle, attempts count 1", StringComparison.Ordinal))));
        Assert.Contains(_rig.Lines(LogLevel.Error), l => l.StartsWith("Error on loading bundle ship_frigate: DataError content hash ", StringComparison.Ordinal) && l.EndsWith("; discarded", StringComparison.Ordinal));
        Assert.False(_rig.Bundles.BundleHasAnyCachedVersion("ship_frigate"));
        Assert.Equal(0, calls);
        // A failed attempt does not end the operation: it stays listed and unfinished, and its
        // callback has not run, so the retry below can still deliver the bundle.
        Assert.False(_rig.Bundles.GetLoadOperation("ship_frigate")!.Finished);

        _rig.Server.Put(SceneFlowRig.BundlePath("ship_frigate"), good.Bytes);
        Assert.True(_rig.Pump(() => calls == 1));
        Assert.True(_rig.Bundles.BundleHasActualCachedVersion("ship_frigate"));
        Assert.Equal(2, _rig.Server.RequestsFor(SceneFlowRig.BundlePath("ship_frigate")));
    }

    /// <summary>
    /// Damages the cached file on disk between two fetches. The second fetch must notice this,
    /// download again and leave a correct file in the cache.
    /// </summary>
    [Fact]
    public void A_cached_file_that_no_longer_matches_its_hash_is_deleted_and_the_bundle_downloaded_again()
    {
        var ship = SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{}"));
        _rig.Publish(ship);
        _rig.Server.Start();
        _rig.LoadManifest();
        Fetch("ship_frigate", out _);
        var file = _rig.Bundles.Cache!.FileOf("ship_frigate", ship.Hash);
        var bytes = File.ReadAllBytes(file);
        // XOR with a non-zero value is certain to change the byte, whatever it held before.
        bytes[10] ^= 0x55;
        File.WriteAllBytes(file, bytes);

        Fetch("ship_frigate", out _);

        Assert.Contains($"Cached bundle ship_frigate {ship.Hash} does not match its hash; discarded", _rig.Lines(LogLevel.Error));
        Assert.Equal(2, _rig.Server.RequestsFor(SceneFlowRig.BundlePath("ship_frigate")));
        Assert.Equal(2, _rig.Lines(LogLevel.Info).Count(l => l == "ship_frigate loaded from web"));
        Assert.Equal(ship.Bytes, File.ReadAllBytes(file));
    }

    /// <summary>
    /// Each row breaks one check and keeps the other satisfied: "hash" pairs a sound manifest with
    /// the wrong hash, "name" pairs an unacceptable bundle name with the right hash.
    /// </summary>
    [Theory]
    [InlineData("hash")]
    [InlineData("name")]
    public void A_manifest_that_fails_its_own_check_is_never_used(string damage)
    {
        var json = AssetBundleManifest.Write([(damage == "name" ? "x" : "ship_frigate", Hash128.Compute([1]), 1)]);
        if (damage == "name")
        {
            // The short name x is swapped for one that climbs out of its folder after the manifest
            // has been written, by editing the JSON text.
            json = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(json).Replace("\"x\"", "\"../../escape\"", StringComparison.Ordinal));
        }

        // For the "name" case the hash is taken after the edit, so it matches and the rejection
        // has to come from the name itself.
        var hash = damage == "hash" ? Hash128.Compute([9]) : Hash128.Compute(json);
        _rig.Server.Put(SceneFlowRig.ManifestPath, ContentBundleBuilder.Pack([(AssetBundleManifest.AssetName, json), (AssetBundleManifest.HashAssetName, Encoding.ASCII.GetBytes(hash.ToString()))]));
        _rig.Server.Start();
        _rig.Bundles.Load();

        Assert.True(_rig.Pump(() => _rig.Lines(LogLevel.Error).Any(l => l.StartsWith("failed to load manifest, attempts count 1", StringComparison.Ordinal))));
        Assert.False(_rig.Bundles.Ready);
        Assert.Contains(_rig.Lines(LogLevel.Error), l => l.StartsWith("The AssetBundleManifest of bundle " + SceneFlowRig.Platform, StringComparison.Ordinal));
    }

    /// <summary>
    /// The server receives the manifest request but leaves it unanswered, and time scale 0 stops
    /// game time. The 5 second limit can then be reached on the real clock alone.
    /// </summary>
    [Fact]
    public void The_request_time_out_counts_real_time_so_it_fires_while_the_game_is_paused()
    {
        _rig.Publish(SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{}")));
        _rig.Server.Hang = SceneFlowRig.ManifestPath;
        _rig.Server.Start();
        _rig.Settings.RequestTimeout = 5f;
        _rig.Runtime.Time.TimeScale = 0f;
        _rig.Bundles.Load();
        Assert.True(_rig.Pump(() => _rig.Lines(LogLevel.Error).Contains("Request custom timeout, aborting request")));

        var sent = _rig.Log.First(l => l.Message == "manifest request started").Time;
        var aborted = _rig.Log.First(l => l.Message == "Request custom timeout, aborting request").Time;
        // Both times come from log entries, so the range measures from the start of the request to
        // its abort and not from the call to Load.
        Assert.InRange(aborted - sent, 4.99, 5.02);
        Assert.Equal(1, _rig.Server.RequestsFor(SceneFlowRig.ManifestPath));
        Assert.Contains("Error on loading manifest: CustomTimeoutError 5 on path: " + _rig.Server.Root + SceneFlowRig.ManifestPath[..SceneFlowRig.ManifestPath.LastIndexOf('/')] + "/" + SceneFlowRig.Platform, _rig.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_cancelled_operation_leaves_the_active_list_and_an_unlisted_bundle_is_never_requested()
    {
        _rig.Publish(SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{}")));
        _rig.Server.Start();
        _rig.LoadManifest();

        var unlisted = _rig.Bundles.PerformResourceLoadOperation("ship_unknown", _ => { });
        Assert.True(_rig.Pump(() => _rig.Lines(LogLevel.Error).Contains("Error on loading bundle ship_unknown: it is not listed in the manifest")));
        // A bundle missing from the manifest is reported as an error, yet its operation stays
        // active and would be tried again, which is why it has to be cancelled.
        Assert.Same(unlisted, _rig.Bundles.GetLoadOperation());
        Assert.False(unlisted.Finished);

        unlisted.Cancel();
        Assert.Null(_rig.Bundles.GetLoadOperation());
        // Leaves time for a further attempt. The single failure line checked below shows that
        // cancelling stopped the retries, and the request list shows that the unlisted name did
        // not reach the server.
        _rig.RunSeconds(10);
        Assert.DoesNotContain(_rig.Server.Requests, r => r.EndsWith("ship_unknown", StringComparison.Ordinal));
        Assert.Single(_rig.Lines(LogLevel.Error), l => l.StartsWith("failed to load bundle", StringComparison.Ordinal));
    }

    /// <summary>
    /// Makes both requests while the server is down and no manifest exists, then starts the server.
    /// </summary>
    [Fact]
    public void A_request_made_before_the_manifest_waits_for_it_and_two_requests_run_their_own_downloads()
    {
        _rig.Publish(SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{}")));
        var received = 0;
        _rig.Bundles.Load();
        _rig.Bundles.PerformResourceLoadOperation("ship_frigate", _ => received++);
        _rig.Bundles.PerformResourceLoadOperation("ship_frigate", _ => received++);
        _rig.RunSeconds(1);
        Assert.Equal(2, _rig.Bundles.ActiveOperations.Count);
        // Without the manifest there is no hash to ask for, so the two operations wait in the
        // active list and start no download.
        Assert.DoesNotContain(_rig.AllLines, l => l == "ship_frigate request started");

        _rig.Server.Start();
        Assert.True(_rig.Pump(() => received == 2));
        // Requests for the same bundle are not merged: each operation starts its own download and
        // gets its own callback.
        Assert.Equal(2, _rig.AllLines.Count(l => l == "ship_frigate request started"));
    }

    /// <summary>
    /// Uses a throttled download so that the operation can be inspected partway, before the gate is
    /// opened for the rest.
    /// </summary>
    [Fact]
    public void A_download_reports_the_size_from_its_header_and_the_bytes_received_so_far()
    {
        var payload = new byte[512 * 1024];
        // The fixed seed gives the same 524288 bytes of noise on each run.
        new Random(5).NextBytes(payload);
        var bundle = new ContentBundleBuilder.BuiltBundle("ship_big", ContentBundleBuilder.Pack([("noise.bin", payload)]));
        _rig.Publish(bundle);
        _rig.Server.Throttle = SceneFlowRig.BundlePath("ship_big");
        _rig.Server.Start();
        _rig.LoadManifest();

        var operation = _rig.Bundles.PerformResourceLoadOperation("ship_big", _ => { });
        Assert.True(_rig.Pump(() => operation.DownloadedBytes >= (ulong)(bundle.Bytes.Length / 2)));

        Assert.Equal((ulong)bundle.Bytes.Length, operation.BundleSize);
        // At least half has arrived, so progress is about 0.5 or more but still below 1 while the
        // gate is closed.
        Assert.InRange(operation.Progress01, 0.4f, 0.99f);
        Assert.False(operation.Finished);
        _rig.Server.ThrottleGate.Set();
        Assert.True(_rig.Pump(() => operation.Finished));
        // The size is reported during the download only; once the operation has finished it reads
        // 0 again.
        Assert.Equal(0UL, operation.BundleSize);
    }
}
