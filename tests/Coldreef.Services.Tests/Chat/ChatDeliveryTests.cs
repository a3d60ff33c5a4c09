/*
 * Checks that chat lines are neither lost, repeated nor reordered when ten clients talk at once.
 * Both tests run the same Exchange, once against a server in the test process and once against a
 * server process behind a link with delay, jitter and loss. Exchange connects all peers, has them
 * speak in turn, pumps until everyone has heard enough and then compares lines sender by sender.
 */
using Coldreef.Services.Chat;
using Coldreef.Services.Tests.Rooms;
using Coldreef.Services.Tests.Support;

namespace Coldreef.Services.Tests.Chat;

/// <summary>Many clients talking at once in one channel: every line arrives once, each sender's in the order sent.</summary>
public sealed class ChatDeliveryTests
{
    private const int Clients = 10;
    private const int LinesEach = 100;

    [Fact]
    public async Task A_thousand_lines_from_ten_clients_arrive_once_each_in_order_per_sender()
    {
        await using var server = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, FloodMessagesPerMinute = int.MaxValue });
        Exchange("127.0.0.1", server.Port);
    }

    // The server alone keeps the game's flood rule unless told otherwise, which would refuse each sender's lines past the 60th.
    [NetworkFaultFact]
    public void Over_a_lossy_slow_link_a_thousand_lines_from_ten_clients_arrive_once_each_in_order_per_sender()
    {
        using var link = new LossyLink(delayMs: 40, jitterMs: 20, lossPercent: 5);
        // The server is a process of its own, so its port is fixed beforehand instead of being
        // read back from a server object.
        using var server = link.StartInside("dotnet", Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"), "chat", "--port", "7791", "--bind", link.ServerAddress, "--flood", "1000000");
        try
        {
            // Blocks until the server reports that it is listening, so no client connects too
            // early. The loop also ends on null, when the process closes its output.
            while (server.StandardOutput.ReadLine() is { } line && !line.Contains("listening", StringComparison.Ordinal))
            {
            }

            Exchange(link.ServerAddress, 7791);
        }
        finally
        {
            // Runs after a failed exchange too; otherwise the server process would outlive the
            // test and keep its port.
            server.Kill(entireProcessTree: true);
        }
    }

    // Per listener: lines heard from each sender, and the bans and disconnections it was told of.
    private static string Heard(ChatPeer[] peers) => string.Concat(peers.Select(p =>
        $"\n{p.Name} heard {p.Lines.Count}: " + string.Join(' ', peers.Select(s => s.Name + "=" + p.Lines.Count(l => l.FromName == s.Name)))
        + $"; bans {string.Join(',', p.Bans.Select(b => b.Reason + "/" + b.Seconds + "s"))}; disconnects {p.Disconnects}"));

    private static void Exchange(string host, int port)
    {
        var peers = Enumerable.Range(0, Clients).Select(i => new ChatPeer("P" + i, host, port)).ToArray();
        try
        {
            foreach (var peer in peers)
            {
                peer.Connect();
            }

            ChatPeer.Pump(() => peers.All(p => p.Connects == 1), peers);
            // The rounds interleave the senders: P0:0, P1:0 up to P9:0, then P0:1 and so on.
            for (var n = 0; n < LinesEach; n++)
            {
                foreach (var peer in peers)
                {
                    peer.Say(ChatPeer.Main, peer.Name + ":" + n);
                }
            }

            // Peers hear their own lines as well, so each waits for 10 × 100 = 1000.
            ChatPeer.Pump(() => peers.All(p => p.Lines.Count >= Clients * LinesEach), () => Heard(peers), peers);
            // The wait ends at the thousandth line; a duplicate arriving just after would go
            // unseen without these extra frames.
            ChatPeer.Settle(peers);
            foreach (var peer in peers)
            {
                Assert.Equal(Clients * LinesEach, peer.Lines.Count);
                foreach (var sender in peers)
                {
                    // Order is checked per sender, not across senders: from P3 each listener must
                    // hold P3:0 to P3:99 in sequence.
                    var heard = peer.Lines.Where(l => l.FromName == sender.Name).Select(l => l.Message).ToList();
                    Assert.Equal(Enumerable.Range(0, LinesEach).Select(n => sender.Name + ":" + n), heard);
                }
            }
        }
        finally
        {
            foreach (var peer in peers)
            {
                peer.Dispose();
            }
        }
    }
}
