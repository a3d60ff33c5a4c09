/*
 * Checks how NetworkState derives OfflineMode from two inputs: replies seen by the request queue
 * and the device status from ReachabilitySource. The tests advance time by stepping the host, so
 * the periodic look at the device happens only when enough simulated seconds have passed.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Backend.Support;
using S;
using VarnokLib.ServerShared;
using static Coldreef.Client.Tests.Backend.Support.LoopbackBackend;

namespace Coldreef.Client.Tests.Backend;

public class NetworkStateTests
{
    [Fact]
    public void Offline_until_the_first_OK_then_back_and_forth_with_the_queue_and_the_device()
    {
        using var h = new BackendHarness();
        var reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _ = h.Queue;
        var network = h.Add<NetworkState>();
        // The lambda reads the local variable on each call, so assigning it later changes what the
        // device reports.
        network.ReachabilitySource = () => reachability;
        int restored = 0, offline = 0;
        network.OnTimeToReplaceStateOnServer += () => restored++;
        network.OnOffline += () => offline++;
        h.Host.Step(0);
        Assert.True(network.OfflineMode);

        h.Queue.SendRequest("SyncTime", new Request());
        h.Pump(() => h.Queue.PendingCount == 0, "the reply");
        h.Queue.SendRequest("SyncTime", new Request());
        h.Pump(() => h.Queue.PendingCount == 0, "the second reply");
        // Two OK replies raise the restore event once: it marks the change from offline to online,
        // not each success.
        Assert.Equal((1, 0), (restored, offline));
        Assert.False(network.OfflineMode);

        reachability = NetworkReachability.NotReachable;
        // 130 frames of 1/60 s make about 2.17 s, enough to pass one 2-second look at the device.
        for (var frame = 0; frame < 130; frame++)
        {
            h.Host.Step(1 / 60.0);
        }

        Assert.Equal(1, offline);
        Assert.True(network.OfflineMode);

        h.Server.Handler = _ => Task.FromResult(new Reply(500, []));
        h.Queue.SendRequest("SyncTime", new Request());
        // Four failed attempts while already offline must not raise OnOffline again. Each 1 s step
        // lets the retry delay run out.
        for (var failure = 1; failure <= 4; failure++)
        {
            h.Pump(() => h.Queue.CurrentRequestFailureCount == failure, "failure " + failure);
            h.Host.Step(1.0);
        }

        Assert.Equal(1, offline);
    }

    [Fact]
    public void Local_state_mode_is_always_offline()
    {
        using var h = new BackendHarness(c => c.UseLocalState = true);
        var network = h.Add<NetworkState>();
        network.ReachabilitySource = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        h.Host.Step(0);

        Assert.True(network.OfflineMode);
    }

    [Fact]
    public void The_device_status_is_read_from_the_platform_at_start_and_costs_nothing_in_a_frame()
    {
        using var h = new BackendHarness();
        var network = h.Add<NetworkState>();
        h.Host.Step(0);
        Assert.Equal(DeviceNetwork.Read(), network.NetworkReachability);
        // Warm-up frames, so that first-use allocations fall before the measurement.
        for (var frame = 0; frame < 10; frame++)
        {
            h.Host.Step(1 / 60.0);
            _ = network.OfflineMode;
        }

        // Past several 2-second looks at the device: none of them asks the platform.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 300 frames make 5 s of simulated time. The counter covers this thread only.
        for (var frame = 0; frame < 300; frame++)
        {
            h.Host.Step(1 / 60.0);
            _ = network.OfflineMode;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
