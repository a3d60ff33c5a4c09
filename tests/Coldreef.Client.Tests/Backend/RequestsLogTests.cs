/*
 * Records the requests of a normal queue to disk, then lets the benchmark replay the log against
 * the same loopback server. Each pass starts with its own InitRequest, and the recorded requests
 * that follow carry the player id from its reply. The queue writes the log as it sends, so both
 * requests have to be finished before the file is read.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Backend.Support;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;
using MessagePack;
using S;
using VarnokLib.ServerShared;
using static Coldreef.Client.Tests.Backend.Support.LoopbackBackend;

namespace Coldreef.Client.Tests.Backend;

public class RequestsLogTests
{
    [Fact]
    public void Recorded_bodies_are_replayed_ten_times_under_the_player_id_of_each_init_reply()
    {
        using var h = new BackendHarness(c => c.DebugWriteRequestsOnDisk = true);
        using var log = new LogLines();
        var player = Guid.NewGuid();
        h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.OK, r => r.PlayerId = player.ToByteArray()));
        h.Queue.SendRequest("ProcessCommandsBatchRequest", new Request { ProcessCommandsBatchRequest = new ProcessCommandsBatchRequest { CommandCount = 1 } }, data: [7], state: [8]);
        h.Queue.SendRequest("SyncTime", new Request { SyncTime = new SyncTime() });
        h.Pump(() => h.Queue.PendingCount == 0, "the recorded requests");

        var recorded = MessagePackSerializer.Deserialize<BenchmarkRequest>(File.ReadAllBytes(RequestQueue.RequestsLogPath));
        Assert.Equal(h.Server.Calls.Select(c => c.Body), recorded.SerializedRequest!);
        // The recording queue leaves the container before the benchmark is added, so the two do
        // not run side by side.
        h.Container.Unregister<RequestQueue>();

        var benchmark = h.Add<RequestQueueBenchmark>();
        h.Pump(() => benchmark.CompletedPasses == 10, "ten passes");

        var replays = h.Server.Calls.Skip(2).ToList();
        // Ten passes of one InitRequest and two recorded requests make 30 calls. The logged total
        // of 20 leaves the init requests out.
        Assert.Equal(30, replays.Count);
        Assert.Equal(
            Enumerable.Repeat(new[] { "InitRequest", "ProcessCommandsBatchRequest", "SyncTime" }, 10).SelectMany(m => m),
            replays.Select(c => c.Method));
        Assert.All(replays, c => Assert.True(c.SignatureValid));
        var batch = replays[1];
        // This request was recorded before any reply had given a player id, so finding the id here
        // shows that the replay rewrote the header. The signature is valid for the new body, while
        // data and state are unchanged.
        Assert.Equal(player.ToByteArray(), batch.Header!.UserId);
        Assert.Equal([7], batch.Collection!.Data!);
        Assert.Equal([8], batch.Collection.State!);
        Assert.Contains("Total requests: 20", log.At(LogLevel.Info));
    }
}
