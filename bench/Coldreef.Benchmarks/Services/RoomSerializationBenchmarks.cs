/*
 * Measures what a room of connected actors costs a separate server process. Setup starts that
 * process and waits until it reports listening; Cleanup kills it. Both benchmarks go through Run,
 * which brings the clients into a new room one by one, registers a view of each actor on each
 * client, then services them all from a single thread for the timed minute. Traffic is counted at
 * the clients and CPU time read from the server process, both as differences across that minute.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Coldreef.Services;
using Coldreef.Services.Rooms;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// The room server in its own process ("rooms --port N") with 12 actors in one room for 60 s. The
/// baseline only keeps the actors connected (pings); the other has every actor write its ship's
/// state (heading, position, velocity) at the game's serialization rate, 6 a second, unreliably.
/// One operation is the whole minute; the server's traffic (bytes a second, both ways) and its CPU
/// time (share of one core) are printed after each run.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1)]
public class RoomSerializationBenchmarks
{
    public const int Actors = 12;
    public const int Seconds = 60;
    public const int SerializationRate = 6;

    /// <summary>
    /// The server gets this text through its environment and Key is built from the same text, so
    /// the tickets issued here match the server's key.
    /// </summary>
    private const string KeyText = "services-key-of-the-benchmarks-0123456789";
    private static readonly ServicesKey Key = ServicesKey.From(KeyText);

    private Process _server = null!;
    private int _port;

    [GlobalSetup]
    public void Setup()
    {
        // The port must be known before the start, as it is passed on the command line and reused
        // by the clients in Run.
        _port = FreeUdpPort();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment[ServicesKey.Variable] = KeyText;
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"));
        foreach (var arg in new[] { "rooms", "--port", _port.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            psi.ArgumentList.Add(arg);
        }

        _server = Process.Start(psi) ?? throw new InvalidOperationException("The room server did not start.");
        // Blocks until the server prints a line containing "listening", so clients do not connect
        // too early. A null line, the end of the output, also ends the loop.
        while (_server.StandardOutput.ReadLine() is { } line && !line.Contains("listening", StringComparison.Ordinal))
        {
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server.Kill(entireProcessTree: true);
        _server.WaitForExit();
        _server.Dispose();
    }

    /// <summary>
    /// The GUID gives each run a room name of its own, so CreateRoom does not meet a room left from
    /// another run.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void ConnectedOnly() => Run("idle-" + Guid.NewGuid().ToString("N"), serialize: false);

    [Benchmark]
    public void ShipStateAtSerializationRate() => Run("ships-" + Guid.NewGuid().ToString("N"), serialize: true);

    private void Run(string room, bool serialize)
    {
        var clients = new List<RoomClient>();
        try
        {
            for (var i = 0; i < Actors; i++)
            {
                var client = new RoomClient();
                clients.Add(client);
                client.Connect(new RoomClientSettings { Port = _port, UserId = "bench-" + i, Ticket = RoomTicket.Issue(Key, "bench-" + i, DateTimeOffset.UtcNow), SerializationRate = SerializationRate }, "0.0.1");
                // Services the clients already in the room as well, so they are not left idle
                // while a later one connects.
                Pump(clients, () => client.IsConnectedAndReady);
                // The first client creates the room and is pumped until it is inside, so the room
                // exists before the second tries to join.
                if (i == 0)
                {
                    client.CreateRoom(room, new RoomOptions { MaxPlayers = Actors });
                }
                else
                {
                    client.JoinRoom(room);
                }

                Pump(clients, () => client.InRoom);
            }

            // A flattened table, one state per owner and observing client: with 12 actors, owner 2
            // seen at client 5 is index 2 * 12 + 5 = 29. It is filled only after all have joined,
            // because it needs every actor's number.
            var received = new ShipState[Actors * Actors];
            for (var owner = 0; owner < Actors; owner++)
            {
                for (var at = 0; at < Actors; at++)
                {
                    // Only an actor's own copy writes, and in the idle run none does.
                    var state = received[owner * Actors + at] = new ShipState { Writes = owner == at && serialize };
                    var number = clients[owner].LocalActorNumber;
                    // The id depends on the owner alone, so all clients register the same id for
                    // one actor's ship, and different actors get different ids.
                    clients[at].RegisterView(new NetworkView { ViewId = number * RoomLimits.ViewIdBlock + 1, OwnerActorNumber = number, Observed = state });
                }
            }

            // Counters are sampled after joining and registration, which keeps connection traffic
            // and start-up work out of the result.
            var cpuBefore = ServerCpu();
            var (sentBefore, receivedBefore) = clients.Aggregate((0L, 0L), (sum, c) => (sum.Item1 + c.BytesSent, sum.Item2 + c.BytesReceived));
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < Seconds)
            {
                foreach (var client in clients)
                {
                    client.Service();
                }

                // Yields the processor between rounds; 5 ms is short against the roughly 167 ms
                // between states at 6 a second.
                Thread.Sleep(5);
            }

            // Processor time over wall time gives the share of one core: 1.2 s over 60 s prints as
            // 2.0%. Work on several cores adds up, so it can pass 100%.
            var cpu = ServerCpu() - cpuBefore;
            var (sentAfter, receivedAfter) = clients.Aggregate((0L, 0L), (sum, c) => (sum.Item1 + c.BytesSent, sum.Item2 + c.BytesReceived));
            var seconds = clock.Elapsed.TotalSeconds;
            // Counts remote copies that were read at least once. A full run gives 12 * 11 = 132,
            // as the 12 own copies are writers.
            var reads = received.Count(s => !s.Writes && s.Reads > 0);
            Console.WriteLine($"// rooms {(serialize ? "ship state" : "idle")}: {Actors} actors, {seconds:F0} s; server in {(sentAfter - sentBefore) / seconds:F0} B/s "
                              + $"(what the clients sent), out {(receivedAfter - receivedBefore) / seconds:F0} B/s (what they received); server CPU {cpu.TotalSeconds:F2} s = {100 * cpu.TotalSeconds / seconds:F1}% of a core; "
                              + $"{reads} of {Actors * (Actors - 1)} remote views received state");
            // One read per view is enough, since states sent unreliably may be lost. The idle run
            // is exempt because nothing is written.
            if (serialize && reads != Actors * (Actors - 1))
            {
                throw new InvalidOperationException("Some views never received their owner's state.");
            }
        }
        finally
        {
            foreach (var client in clients)
            {
                client.Dispose();
            }
        }
    }

    private TimeSpan ServerCpu()
    {
        // Process caches what it has read, so without Refresh the second sample could repeat the
        // first.
        _server.Refresh();
        return _server.TotalProcessorTime;
    }

    /// <summary>
    /// Services the clients until the condition holds. It is tested before the deadline, so one
    /// already true returns at once; each call has its own 30 s limit.
    /// </summary>
    private static void Pump(List<RoomClient> clients, Func<bool> until)
    {
        var deadline = Stopwatch.StartNew();
        while (!until())
        {
            if (deadline.Elapsed.TotalSeconds > 30)
            {
                throw new TimeoutException("The room server did not answer.");
            }

            foreach (var client in clients)
            {
                client.Service();
            }

            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. The socket is closed on return, which
    /// lets the server bind that number.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var socket = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// One actor's ship as held by one client: the owner's copy produces states, the others consume
    /// and count them.
    /// </summary>
    private sealed class ShipState : IViewObserver
    {
        private float _heading;

        public bool Writes { get; init; }

        public int Reads { get; private set; }

        public void OnSerializeView(ViewStream stream)
        {
            if (stream.IsWriting)
            {
                if (Writes)
                {
                    // Changes the heading at each write, so successive states differ.
                    _heading += 1;
                    stream.Write(_heading);
                    stream.Write(new System.Numerics.Vector2(_heading, -_heading));
                    stream.Write(new System.Numerics.Vector2(3, 4));
                }

                return;
            }

            // Reads must mirror the writes in order and type: a float, then two vectors. The
            // values are dropped, and the count rises only once all three were read.
            stream.ReadFloat();
            stream.ReadVector2();
            stream.ReadVector2();
            Reads++;
        }
    }
}
