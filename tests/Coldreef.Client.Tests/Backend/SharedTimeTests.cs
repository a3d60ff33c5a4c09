/*
 * Checks the clock that SharedTime keeps from server timestamps. An OK reply sets it, and from
 * then on it advances with real time as the host is stepped. Too long without a reply while
 * online, or a pause, puts it out of sync until the next reply, and OnTimeDesync and OnTimeSync
 * report the changes. Most tests start from Online, which returns a clock that has been set to T
 * by one reply, so the server has already seen one call.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Backend.Support;
using S;
using static Coldreef.Client.Tests.Backend.Support.LoopbackBackend;

namespace Coldreef.Client.Tests.Backend;

public class SharedTimeTests
{
    /// <summary>
    /// A second has 10,000,000 ticks, so a frame at 60 per second is 166,666 after integer
    /// division.
    /// </summary>
    private const long OneFrameOfTicks = 10_000_000 / 60;
    private static readonly long T = new DateTime(2030, 3, 4, 5, 6, 7, DateTimeKind.Utc).Ticks;

    /// <summary>
    /// Adds the queue, the network state and then the clock, and pumps until the first time reply.
    /// The caller owns the harness and has to dispose it.
    /// </summary>
    private static (BackendHarness Harness, SharedTime Time, NetworkState Network) Online()
    {
        var h = new BackendHarness();
        var stamp = T;
        // Adding 0 is an atomic read. The stamp does not change, so each reply carries T.
        h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.OK, r => r.Timestamp = Interlocked.Add(ref stamp, 0)));
        _ = h.Queue;
        var network = h.Add<NetworkState>();
        network.ReachabilitySource = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        var time = h.Add<SharedTime>();
        h.Pump(() => time.Inited, "the first time reply");
        return (h, time, network);
    }

    [Fact]
    public void The_clock_runs_on_from_the_server_time_with_the_real_time_counter()
    {
        var (h, time, network) = Online();
        using (h)
        {
            Assert.Equal("SyncTime", h.Server.Methods.Single());
            Assert.True(time.IsSynced);
            Assert.False(network.OfflineMode);

            h.Host.Step(5.0);

            // Five seconds are 50,000,000 ticks, with one frame of tolerance either way.
            Assert.InRange(time.Now.Ticks - (T + 50_000_000), -OneFrameOfTicks, OneFrameOfTicks);
            Assert.Equal(DateTimeKind.Utc, time.Now.Kind);
        }
    }

    [Fact]
    public void Thirty_minutes_online_without_a_reply_stops_the_clock_once_and_the_next_OK_resyncs_it()
    {
        var (h, time, _) = Online();
        using (h)
        {
            int desyncs = 0, syncs = 0;
            time.OnTimeDesync += () => desyncs++;
            time.OnTimeSync += () => syncs++;
            // Set before the step, because the time request sent during that step must already get
            // the new timestamp.
            h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.OK, r => r.Timestamp = T + TimeSpan.FromHours(1).Ticks));

            h.Host.Step(TimeSpan.FromMinutes(30).TotalSeconds + 1);

            // Out of sync, Now falls back to the last server time, T, instead of running on. The
            // second read shows that reading again raises no further desync event.
            Assert.Equal(T, time.Now.Ticks);
            Assert.Equal(T, time.Now.Ticks);
            Assert.Equal(1, desyncs);
            Assert.False(time.IsSynced);

            // The step also fired the time request due 60 s after the last reply.
            h.Pump(() => time.IsSynced, "the resync");
            Assert.Equal(1, syncs);
            Assert.Equal(T + TimeSpan.FromHours(1).Ticks, time.Now.Ticks);
            Assert.Equal(2, h.Server.Calls.Count);
        }
    }

    [Fact]
    public void Every_OK_reply_schedules_a_time_request_a_minute_later_and_one_in_flight_blocks_the_others()
    {
        var (h, time, _) = Online();
        using (h)
        {
            h.Queue.SendRequest("Other", new VarnokLib.ServerShared.Request());
            h.Pump(() => h.Queue.PendingCount == 0, "the other reply");

            // The clock's own reply and the other one are both less than a minute old, so nothing
            // is due. The next 1.5 s takes both past 60 s, yet only one time request goes out.
            h.Host.Step(59);
            h.Idle();
            Assert.Equal(2, h.Server.Calls.Count);
            h.Host.Step(1.5);
            h.Pump(() => h.Server.Calls.Count == 3, "one time request for both replies");
            h.Idle();
            Assert.Equal("SyncTime", h.Server.Methods[2]);
            Assert.Equal(3, h.Server.Calls.Count);
        }
    }

    [Fact]
    public void Going_to_the_background_desyncs_and_coming_back_asks_for_the_time()
    {
        var (h, time, _) = Online();
        using (h)
        {
            var desyncs = 0;
            time.OnTimeDesync += () => desyncs++;

            h.Host.Runtime.Pause(true);
            Assert.False(time.IsSynced);
            h.Host.Runtime.Pause(false);

            // Out of sync already, with the resume's time request in flight: pausing still tells,
            // and the second resume sends nothing more.
            h.Host.Runtime.Pause(true);
            h.Host.Runtime.Pause(false);
            Assert.Equal(2, desyncs);
            h.Pump(() => time.IsSynced, "the time reply after resuming");
            h.Idle();
            // One call from Online and one from the first resume; the second resume found that
            // request in flight.
            Assert.Equal(2, h.Server.Calls.Count);
        }
    }

    [Fact]
    public void Offline_the_clock_is_never_declared_out_of_sync_by_age()
    {
        var (h, time, network) = Online();
        using (h)
        {
            network.ReachabilitySource = () => NetworkReachability.NotReachable;
            // Together the two steps make 2.5 s, past the 2-second look at the device, so the
            // network state turns offline.
            h.Host.Step(1);
            h.Host.Step(1.5);
            Assert.True(network.OfflineMode);

            // An hour is twice the 30-minute limit that applies online. Offline the clock must
            // keep running, and the check allows a minute of slack.
            h.Host.Step(TimeSpan.FromHours(1).TotalSeconds);

            Assert.True(time.Now.Ticks > T + TimeSpan.FromMinutes(59).Ticks);
            Assert.True(time.IsSynced);
        }
    }

    [Fact]
    public void In_local_state_mode_the_clock_is_the_device_clock()
    {
        using var h = new BackendHarness(c => c.UseLocalState = true);
        _ = h.Queue;
        var time = h.Add<SharedTime>();
        h.Host.Step(0);

        var before = DateTime.UtcNow;
        var now = time.Now;

        // Now has to lie between two readings of the device clock. IsSynced stays false because no
        // server time was received.
        Assert.InRange(now, before, DateTime.UtcNow);
        Assert.False(time.IsSynced);
        Assert.Empty(h.Server.Calls);
    }
}
