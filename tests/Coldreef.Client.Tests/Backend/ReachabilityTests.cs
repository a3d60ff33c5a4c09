/*
 * Checks the internet probe against the loopback server's answering and hanging addresses and
 * against a refused connection. The probe starts and times out its checks as the host is stepped,
 * and HasInternet holds the last result until a new one is known.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Backend.Support;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Backend;

public class ReachabilityTests
{
    [Fact]
    public void An_answer_means_reachable_and_a_probe_hanging_past_its_limit_means_not()
    {
        using var h = new BackendHarness();
        var probe = h.Add<InternetReachabilityBackendTcpPing>();
        probe.PingUri = h.Server.Root + "/probe/ok";
        h.Host.Step(0);
        h.Pump(() => probe.HasInternet, "the first answer");

        probe.PingUri = h.Server.Root + "/probe/hang";
        // Passing CheckPeriod starts the next probe. While it hangs within its limit, the earlier
        // answer stands.
        h.Host.Step(probe.CheckPeriod + 0.1);
        h.Host.Step(0);
        h.Idle();
        Assert.True(probe.HasInternet);

        h.Host.Step(probe.Timeout + 0.1);
        h.Host.Step(0);
        Assert.False(probe.HasInternet);
    }

    [Fact]
    public void A_refused_probe_means_not_reachable_and_the_backend_host_is_probed_over_https()
    {
        using var h = new BackendHarness(c => c.DynamicURL = "http://127.0.0.1:1/api");
        var probe = h.Add<InternetReachabilityBackendTcpPing>();
        h.Host.Step(0);

        // Only the host of DynamicURL is kept: the scheme becomes https, and port 1 and the path
        // are dropped.
        Assert.Equal("https://127.0.0.1", probe.PingUri);
        h.Host.Step(probe.Timeout + 0.1);
        h.Host.Step(0);
        Assert.False(probe.HasInternet);
    }

    [Fact]
    public async Task Waiting_for_the_internet_is_refused_on_the_main_thread_and_served_elsewhere()
    {
        using var h = new BackendHarness();
        using var log = new LogLines();
        var probe = h.Add<InternetReachabilityBackendTcpPing>();
        probe.PingUri = h.Server.Root + "/probe/ok";
        h.Host.Step(0);
        h.Pump(() => probe.HasInternet, "the answer");
        h.Host.Step(0);

        // HasInternet is already true here, so the false comes from the thread check and not from
        // a lack of connection.
        Assert.False(probe.WaitInternet(10));
        Assert.Contains("Can't wait on main thread", log.At(LogLevel.Error));
        Assert.True(await Task.Run(() => probe.WaitInternet(5000)));
    }
}
