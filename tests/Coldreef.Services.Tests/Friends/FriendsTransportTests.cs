/*
 * Checks when the transport pings, gives up and reconnects, and that an idle connection allocates
 * no memory. The provider reads time from a function, so a test adds to its local clock and calls
 * Update to make the provider act on it. The sockets are real and need real time, so the pump
 * helpers sleep between updates without moving that clock. The peer is a full harness, a server
 * that never answers or a port that refuses.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Coldreef.Client.Friends.Transport;

namespace Coldreef.Services.Tests.Friends;

/// <summary>The friends transport's timing against real sockets, on a clock the test moves.</summary>
public sealed class FriendsTransportTests
{
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task Pings_go_out_one_second_apart_once_answered()
    {
        await using var friends = FriendsHarness.Start();
        var now = Start;
        var player = friends.Join(clock: () => now);
        player.Client.Start();
        // The request count keeps the wait from ending before a ping went out, when the ping is
        // not busy either.
        friends.PumpUntil(() => player.Client.Initialized && !player.Provider.Ping.Busy && player.Provider.Stats.RequestCount >= 2, "the first ping's answer");
        var sent = player.Provider.Stats.RequestCount;

        // The clock has stood still since the ping, so the steps add up to 300, 999 and 1000 ms,
        // and only the last may send another. The 50 frames give a ping sent too early the chance
        // to show.
        now += TimeSpan.FromMilliseconds(300);
        PumpFor(friends, 50);
        Assert.Equal(sent, player.Provider.Stats.RequestCount);

        now += TimeSpan.FromMilliseconds(699);
        PumpFor(friends, 50);
        Assert.Equal(sent, player.Provider.Stats.RequestCount);

        now += TimeSpan.FromMilliseconds(1);
        // A single pump: the ping must go out in the first frame in which it is due.
        friends.Pump();
        Assert.Equal(sent + 1, player.Provider.Stats.RequestCount);
        friends.PumpUntil(() => !player.Provider.Ping.Busy, "the second ping's answer");
        Assert.True(player.Client.Initialized);
    }

    [Fact]
    public async Task A_connected_frame_allocates_nothing_between_messages_and_pings()
    {
        await using var friends = FriendsHarness.Start();
        var now = Start;
        var player = friends.Join(clock: () => now);
        player.Client.Start();
        friends.PumpUntil(() => player.Client.Initialized && !player.Provider.Ping.Busy, "the sign-in and the first ping");
        // Lets one-time allocations of the first calls happen before measuring.
        for (var i = 0; i < 50; i++)
        {
            player.Provider.Update();
        }

        // Counts this thread's allocations only. There is no await up to the second reading, so
        // both come from the same thread, and the provider is updated directly to keep the harness
        // out of the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            player.Provider.Update();
        }

        // A second on, each ping goes out and its answer comes back.
        var sent = player.Provider.Stats.RequestCount;
        for (var ping = 0; ping < 5; ping++)
        {
            now += TimeSpan.FromSeconds(1);
            player.Provider.Update();
            // Gives an answer up to 5000 rounds of real time; if none comes the loop ends quietly,
            // and the last check of the test fails.
            for (var spin = 0; spin < 5000 && player.Provider.Ping.Busy; spin++)
            {
                Thread.Sleep(1);
                player.Provider.Update();
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(sent + 5, player.Provider.Stats.RequestCount);
        Assert.False(player.Provider.Ping.Busy);
    }

    [Fact]
    public void A_ping_unanswered_for_15_seconds_gives_one_disconnect_and_a_new_attempt_at_once()
    {
        using var silent = new SilentServer();
        var now = Start;
        var provider = new TcpClientMessageProvider("127.0.0.1", silent.Port, null, () => now);
        int connected = 0, disconnected = 0;
        var attempts = new List<DateTime>();
        provider.OnConnected += () => connected++;
        provider.OnDisconnected += () => disconnected++;
        provider.OnConnecting += _ => attempts.Add(now);
        provider.Start();
        Pump(provider, () => connected == 1, "the connection");
        // The ping goes out in the update after the connection, still at Start, so the 15 seconds
        // count from there.
        provider.Update();
        Assert.True(provider.Ping.Busy);

        now += TimeSpan.FromSeconds(14.9);
        provider.Update();
        Assert.Equal(0, disconnected);

        now += TimeSpan.FromSeconds(0.1);
        provider.Update();
        Assert.Equal(1, disconnected);
        // The second attempt bears the very time of the disconnect, so there was no pause before
        // it.
        Assert.Equal([Start, now], attempts);
        Pump(provider, () => connected == 2, "the new connection");
        provider.Update();
        // The drop is reported once: a further update on the new connection must not repeat it.
        Assert.Equal(1, disconnected);
        provider.Dispose();
    }

    [Fact]
    public void A_refusing_server_is_tried_at_once_then_every_second_then_every_five_seconds()
    {
        // Port 0 makes the system pick a free port; stopping the listener leaves a number on which
        // nobody listens.
        var refusing = new TcpListener(IPAddress.Loopback, 0);
        refusing.Start();
        var port = ((IPEndPoint)refusing.LocalEndpoint).Port;
        refusing.Stop();

        var now = Start;
        var provider = new TcpClientMessageProvider("127.0.0.1", port, null, () => now);
        var attempts = new List<double>();
        var errors = 0;
        provider.OnConnecting += _ => attempts.Add((now - Start).TotalSeconds);
        provider.OnConnectionError += () => errors++;
        provider.Start();
        // Steps 0 to 80 of a quarter second cover 20 seconds. Quarters are exact in binary, so
        // attempts fall on whole numbers that compare exactly.
        for (var step = 0; step <= 80; step++)
        {
            now = Start + TimeSpan.FromSeconds(step * 0.25);
            // The first update starts an attempt if one is due, the pump waits in real time for
            // the refusal, and the last update lets the provider handle it before the clock moves
            // on.
            provider.Update();
            Pump(provider, () => !provider.ConnectionInProgress, "the refusal");
            provider.Update();
        }

        // Four gaps of one second, then gaps of five; the next attempt would be at 24, past the
        // end of the loop.
        Assert.Equal([0, 1, 2, 3, 4, 9, 14, 19], attempts);
        Assert.Equal(attempts.Count, errors);
        Assert.False(provider.IsConnected);
        provider.Dispose();
    }

    [Fact]
    public void A_request_whose_answer_never_comes_hears_an_error_after_its_time_out()
    {
        using var silent = new SilentServer();
        var now = Start;
        // The time-out of 10 seconds is shorter than the 15 an unanswered ping is given, so the
        // error comes from the request and not from a lost connection.
        var provider = new TcpClientMessageProvider("127.0.0.1", silent.Port, null, () => now, TimeSpan.FromSeconds(10));
        var connected = false;
        provider.OnConnected += () => connected = true;
        provider.Start();
        Pump(provider, () => connected, "the connection");

        var answers = new FriendsServerAnswerToCallback<FriendsClient.Private.FriendBaseResponse>();
        var failed = 0;
        var tag = provider.Request(1, 3, [0x91, 0x01], answers);
        // The tag returned by Request ties the callbacks to that request.
        answers.RegisterCallback(tag, _ => { }, () => failed++);
        now += TimeSpan.FromSeconds(9.9);
        provider.Update();
        Assert.Equal(0, failed);
        now += TimeSpan.FromSeconds(0.1);
        provider.Update();
        Assert.Equal(1, failed);
        // The failed request must also be forgotten, or its entry would wait for ever.
        Assert.Equal(0, answers.Waiting);
        provider.Dispose();
    }

    private static void PumpFor(FriendsHarness friends, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            friends.Pump();
            Thread.Sleep(1);
        }
    }

    private static void Pump(TcpClientMessageProvider provider, Func<bool> done, string what)
    {
        // Measured in real time, because the test's clock stands still here and would never run
        // out. The condition is checked first, so one already met costs no update.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException("Waited 10 s for " + what);
            }

            provider.Update();
            Thread.Sleep(1);
        }
    }

    /// <summary>Accepts connections and never answers.</summary>
    private sealed class SilentServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Holding the sockets keeps them open; an unreferenced one could be finalized, and the
        /// client would see a disconnect instead of silence.
        /// </summary>
        private readonly List<Socket> _accepted = new();
        private readonly Thread _thread;
        /// <summary>
        /// Written by the disposing thread and read by the accepting one.
        /// </summary>
        private volatile bool _stopping;

        public SilentServer()
        {
            _listener.Start();
            Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
            _thread = new Thread(() =>
            {
                while (!_stopping)
                {
                    try
                    {
                        // The lock is held while AcceptSocket blocks, so others get at the list
                        // only after an accept has returned or thrown.
                        lock (_accepted)
                        {
                            _accepted.Add(_listener.AcceptSocket());
                        }
                    }
                    catch (SocketException)
                    {
                        return;
                    }
                }
            })
            { IsBackground = true };
            _thread.Start();
        }

        public int Port { get; }

        public void Dispose()
        {
            _stopping = true;
            // Stopping must come before the lock: it makes the blocked accept throw, the thread
            // returns and frees the list. Taking the lock first would wait for a connection that
            // may never come.
            _listener.Stop();
            lock (_accepted)
            {
                _accepted.ForEach(s => s.Dispose());
            }
        }
    }
}
