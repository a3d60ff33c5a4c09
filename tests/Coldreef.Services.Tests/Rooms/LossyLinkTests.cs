/*
 * Runs the room server in a process of its own behind a slow link that drops packets, and plays a
 * two-client battle through it to show that reliable traffic arrives complete and in order. The
 * set-up is a chain in which each step waits for the last: a creates the room before b joins, both
 * report loaded before the game is initialized, and both ship views are known before a hit names
 * them. One thread drives both clients, through Pump while waiting and through the timed loop
 * during the run. The final checks compare what each client recorded with the counts of what was
 * sent.
 */
using System.Diagnostics;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using GameServerProtocol;
using Xunit.Abstractions;

namespace Coldreef.Services.Tests.Rooms;

public sealed class LossyLinkTests(ITestOutputHelper output)
{
    /// <summary>
    /// At one notice per 100 ms and one hit per 1000 ms, 60 seconds give about 600 notices each way
    /// and about 60 hits.
    /// </summary>
    private const int Seconds = 60;

    [NetworkFaultFact]
    public void A_two_client_battle_over_a_lossy_slow_link_loses_nothing_sent_reliably()
    {
        using var link = new LossyLink(delayMs: 40, jitterMs: 20, lossPercent: 5);
        using var server = link.StartInside("dotnet", Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"), "rooms", "--port", "7790", "--bind", link.ServerAddress);
        try
        {
            // ReadLine blocks, so no client connects before the server reports that it is
            // listening. A null line, the end of the output, also ends the loop.
            while (server.StandardOutput.ReadLine() is { } line && !line.Contains("listening", StringComparison.Ordinal))
            {
            }

            var clients = new List<RoomClient>();
            // Services both clients from this thread until the condition holds, and fails the test
            // after limitMs. The condition is checked first, so one that already holds returns
            // without servicing anything.
            void Pump(Func<bool> until, int limitMs = 30000)
            {
                var clock = Stopwatch.StartNew();
                while (!until())
                {
                    Assert.True(clock.ElapsedMilliseconds < limitMs, "the exchange over the lossy link did not finish");
                    clients.ForEach(c => c.Service());
                    Thread.Sleep(2);
                }
            }

            RoomClient Connect(string user)
            {
                var client = new RoomClient();
                // The client must be in the list before the Pump below, which services only listed
                // clients; otherwise its connection would not advance.
                clients.Add(client);
                client.Connect(new RoomClientSettings { Host = link.ServerAddress, Port = 7790, UserId = user, Ticket = Support.TestSetup.Ticket(user), SerializationRate = 6 }, "0.0.1");
                Pump(() => client.IsConnectedAndReady);
                return client;
            }

            var match = BattleSide.Match((BattleSide.User("user-a"), 1, false), (BattleSide.User("user-b"), 2, false));
            // With 10000 health, some 60 hits of 1 leave the ship far from zero, and any value
            // below 10000 shows that a hit has landed.
            match.TeamData![1].ShipsMaxHealth![7] = 10000;
            var a = new BattleSide(Connect(BattleSide.User("user-a")), match.TeamData[0]);
            a.Client.CreateRoom("lossy", BattleSide.Options(match));
            Pump(() => a.Client.InRoom);
            var b = new BattleSide(Connect(BattleSide.User("user-b")), match.TeamData[1]);
            b.Client.JoinRoom("lossy");
            Pump(() => b.Client.InRoom);
            a.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
            b.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
            Pump(() => a.Count(m => m.PlayersLoaded is not null) == 1);
            a.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
            foreach (var side in new[] { a, b })
            {
                side.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [side.ShipDescriptor], Owner = side.Client.LocalActorNumber } });
            }

            // The hits below name both ships by view id, so neither id may still be 0 when the run
            // starts.
            Pump(() => a.ShipView != 0 && b.ShipView != 0 && b.Count(m => m.StartGame is not null) == 1);

            // Both sides send numbered notices to each other ten times a second and a reports a hit on
            // b's ship every second, for a minute; every one must arrive, in order.
            var got = new Dictionary<RoomClient, List<int>> { [a.Client] = new(), [b.Client] = new() };
            foreach (var side in new[] { a, b })
            {
                // Each pass has its own side variable, so each handler fills the list of the
                // client it is attached to.
                side.Client.EventReceived += (code, content, _) =>
                {
                    if (code == CeldraServerUtils.ClientToClientCode)
                    {
                        got[side.Client].Add(BitConverter.ToInt32(content));
                    }
                };
            }

            var sent = 0;
            var hits = 0;
            var run = Stopwatch.StartNew();
            while (run.Elapsed.TotalSeconds < Seconds)
            {
                // The counter sets the schedule: notice 3 is due at 300 ms. A loop that falls
                // behind sends one notice per pass until it has caught up, so the numbers have no
                // gaps.
                if (run.ElapsedMilliseconds >= sent * 100)
                {
                    a.Client.RaiseEvent(CeldraServerUtils.ClientToClientCode, BitConverter.GetBytes(sent), RoomEventTarget.Actors, [b.Client.LocalActorNumber]);
                    b.Client.RaiseEvent(CeldraServerUtils.ClientToClientCode, BitConverter.GetBytes(sent), RoomEventTarget.Actors, [a.Client.LocalActorNumber]);
                    sent++;
                }

                if (run.ElapsedMilliseconds >= hits * 1000)
                {
                    a.Send(new ClientMessage { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = a.ShipView, TargetShipViewId = b.ShipView, Amount = 1 } } });
                    hits++;
                }

                clients.ForEach(c => c.Service());
                Thread.Sleep(2);
            }

            // Packets may still be under way or being resent when the minute ends. Updates at full
            // health are left out because no hit caused them.
            Pump(() => got[a.Client].Count == sent && got[b.Client].Count == sent
                       && b.Received.Count(m => m.UpdateShipHealth?.ViewId == b.ShipView && m.UpdateShipHealth.Health < 10000) == hits);
            Assert.Equal(Enumerable.Range(0, sent), got[a.Client]);
            Assert.Equal(Enumerable.Range(0, sent), got[b.Client]);
            var health = b.Received.Where(m => m.UpdateShipHealth?.ViewId == b.ShipView && m.UpdateShipHealth.Health < 10000).Select(m => m.UpdateShipHealth!.Health).ToList();
            // The i-th hit must leave 10000 - i, so 60 hits read 9999, 9998 and so on down to
            // 9940. A lost, repeated or reordered hit breaks the sequence.
            Assert.Equal(Enumerable.Range(1, hits).Select(i => 10000f - i), health);
            output.WriteLine($"{sent} notices each way and {hits} hits over {Seconds} s; round trip {a.Client.RoundTripTime} ms");
            clients.ForEach(c => c.Dispose());
        }
        finally
        {
            // This runs before the using declarations dispose the process and then the link, so
            // the server has exited before its network is taken down.
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }
    }
}
