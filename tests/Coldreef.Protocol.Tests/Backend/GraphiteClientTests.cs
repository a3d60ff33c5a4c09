/*
 * Runs the stats client against a real TCP listener on loopback and checks the text lines that
 * arrive. Each test polls ValidateConnection until the client is connected, sends stats and reads
 * them back from the accepted socket. Two tests also break or withhold the connection, and move a
 * ManualClock past the client's ten-second wait between attempts instead of sleeping. Listener and
 * Connection wrap the server side, and Limit bounds the polling and the reads.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using ServerShared;

namespace Coldreef.Protocol.Tests.Backend;

/// <summary>The Graphite stats client against a listener on loopback, its retry clock moved by the test.</summary>
public sealed class GraphiteClientTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_line_is_the_counter_the_value_with_a_point_and_the_time_then_a_line_feed_whatever_the_culture()
    {
        using var listener = Listener.Start();
        using var client = new GraphiteClient("127.0.0.1", listener.Port);
        using var server = listener.Accept();
        // The connection may not be up at the first call, so the check is repeated until it holds
        // or Limit runs out.
        Assert.True(SpinWait.SpinUntil(client.ValidateConnection, Limit));
        var culture = CultureInfo.CurrentCulture;
        // A cloned culture with the separators swapped: a client that formatted by the current
        // culture would write 1,5.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            client.SendStat("coldreef.rooms.open", 1.5f, 100);
            client.SendStat("coldreef.rooms.bytes_sent", 1234567L, -1);
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even when a send
            // throws.
            CultureInfo.CurrentCulture = culture;
        }

        // Compared as bytes, so a carriage return or a byte order mark would fail. The time -1
        // goes out as it was given.
        var expected = "coldreef.rooms.open 1.5 100\ncoldreef.rooms.bytes_sent 1234567 -1\n"u8.ToArray();
        Assert.Equal(expected, server.ReadBytes(expected.Length));
    }

    [Fact]
    public void After_the_server_drops_the_connection_the_failed_line_waits_and_goes_first_on_the_next_connection_ten_seconds_on()
    {
        var clock = new ManualClock();
        var first = Listener.Start();
        var port = first.Port;
        using var client = new GraphiteClient("127.0.0.1", port, clock);
        first.Accept().Dispose();
        Assert.True(SpinWait.SpinUntil(client.ValidateConnection, Limit));
        // The port must be free again before the second listener can bind to it.
        first.Dispose();

        // Lines written before the reset arrives are lost with the connection; the one whose write fails is kept.
        var sent = 0;
        // The loop ends when a write has failed and its line is back in the queue. sent has
        // already moved on by then, so the line kept carries sent - 1: after five sends it is
        // "probe 4".
        Assert.True(SpinWait.SpinUntil(() =>
        {
            client.SendStat("probe", sent++, 100);
            return client.QueuedLines == 1;
        }, Limit));
        // The clock has not moved since the failure, so no new attempt is due and this line queues
        // behind the probe.
        client.SendStat("meanwhile", 1, 101);
        Assert.Equal(2, client.QueuedLines);

        // The client knows only its first address, so the new listener has to take the same port.
        using var second = Listener.Start(port);
        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.True(SpinWait.SpinUntil(client.ValidateConnection, Limit));
        using var server = second.Accept();
        client.SendStat("after", 2, 110);

        Assert.Equal([$"probe {sent - 1} 100", "meanwhile 1 101", "after 2 110"], server.ReadLines(3));
        Assert.Equal(0, client.QueuedLines);
    }

    [Fact]
    public void While_the_server_is_unreachable_fifty_thousand_lines_wait_and_the_oldest_are_dropped()
    {
        var clock = new ManualClock();
        int port;
        // Takes a free port from the system and gives it back, which leaves a port number where
        // nothing listens.
        using (var reserved = Listener.Start())
        {
            port = reserved.Port;
        }

        using var client = new GraphiteClient("127.0.0.1", port, clock);
        for (var i = 0; i < GraphiteClient.MaxQueuedLines + 2; i++)
        {
            client.SendStat("line", i, 100);
        }

        Assert.Equal(GraphiteClient.MaxQueuedLines, client.QueuedLines);
        using var listener = Listener.Start(port);
        // Each attempt that failed holds the next one back ten seconds.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            clock.Advance(TimeSpan.FromSeconds(10));
            return client.ValidateConnection();
        }, Limit));
        using var server = listener.Accept();
        client.SendStat("last", 0, 200);

        // The 50000 lines that waited, plus "last" behind them. Checking two at each end shows
        // both what was dropped and the order.
        var lines = server.ReadLines(GraphiteClient.MaxQueuedLines + 1);
        Assert.Equal(["line 2 100", "line 3 100"], lines[..2]);
        Assert.Equal(["line 50001 100", "last 0 200"], lines[^2..]);
    }

    private sealed class ManualClock : TimeProvider
    {
        /// <summary>
        /// Kept as a tick count so that Interlocked can read and move it from different threads.
        /// </summary>
        private long _ticks = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).UtcTicks;

        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

        public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
    }

    private sealed class Listener(TcpListener listener) : IDisposable
    {
        /// <summary>
        /// Read from the bound socket, because port 0 asks the system to choose and the real number
        /// exists only after Start.
        /// </summary>
        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        public static Listener Start(int port = 0)
        {
            var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            return new Listener(listener);
        }

        public Connection Accept()
        {
            var accepted = listener.AcceptTcpClient();
            // 20000 milliseconds: a line that never arrives fails the read instead of hanging the
            // run.
            accepted.ReceiveTimeout = (int)Limit.TotalMilliseconds;
            return new Connection(accepted);
        }

        public void Dispose() => listener.Stop();
    }

    private sealed class Connection(TcpClient tcp) : IDisposable
    {
        public byte[] ReadBytes(int count)
        {
            var bytes = new byte[count];
            tcp.GetStream().ReadExactly(bytes);
            return bytes;
        }

        /// <summary>
        /// The reader buffers beyond the lines it returns, so ask for all the lines of a connection
        /// in a single call. A connection closed too early throws instead of giving null lines.
        /// </summary>
        public string[] ReadLines(int count)
        {
            var reader = new StreamReader(tcp.GetStream(), Encoding.UTF8);
            return Enumerable.Range(0, count).Select(_ => reader.ReadLine() ?? throw new EndOfStreamException()).ToArray();
        }

        public void Dispose() => tcp.Dispose();
    }
}
