using System.Globalization;
using System.Net;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Input;
using Coldreef.Services.Backend;
using FriednsUI.SquadBattles;
using VarnokLib.SharedLogic.Modules;
using PlayerProcess = Coldreef.Game.Tests.Battle.TwoPlayerBattleTests.PlayerProcess;

namespace Coldreef.Game.Tests;

/// <summary>
/// Services hosted for friends on other machines, played on loopback addresses of their own: `--services-only`
/// listens on 127.0.0.2 on fixed ports, and two games send from 127.0.0.3 (this one) and 127.0.0.4 (the mate's
/// process), started by the line the services print. They chat and sail one squad battle; after the services are
/// started again, the same line is printed and the games come back on it.
/// </summary>
public sealed class HostForFriendsTests
{
    private static readonly IPAddress Host = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress Mine = IPAddress.Parse("127.0.0.3");
    private const string Mates = "127.0.0.4";

    [LinuxLoopbackFact]
    public async Task Games_on_two_addresses_chat_and_sail_a_squad_battle_on_services_hosted_on_a_third_and_after_a_restart_the_same_line_brings_them_back()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-hosted-" + Guid.NewGuid().ToString("N"));
        var hadKey = Environment.GetEnvironmentVariable(MessageCoder.AuthKeyVariable);
        try
        {
            var first = FreePorts();
            string[] hosting = ["--bind", Host.ToString(), "--ports", first.ToString(CultureInfo.InvariantCulture)];
            var services = ServicesProcess.Start(folder, hosting);
            try
            {
                // The line names the downloaded game and the source alike, with the signing key a game of these services needs.
                var key = File.ReadAllText(Path.Combine(folder, LocalServices.KeyFileName)).Trim();
                var options = $"--backend http://127.0.0.2:{first}/api --matchmaker 127.0.0.2:{first + 1} --rooms 127.0.0.2:{first + 2} --friends 127.0.0.2:{first + 3} --chat 127.0.0.2:{first + 4}";
                Assert.Equal(($"{MessageCoder.AuthKeyVariable}={key} ./Coldreef {options}", $"{MessageCoder.AuthKeyVariable}={key} {ServicesProcess.FromSource}{options}"), services.FriendLines);
                Assert.DoesNotContain(services.Said, l => l.Contains(Coldreef.Services.ServicesKey.Variable, StringComparison.Ordinal));
                var line = ProgramOptions.Parse(services.GameOptions);

                Environment.SetEnvironmentVariable(MessageCoder.AuthKeyVariable, key);
                using var mate = PlayerProcess.Start(key, ["--bind", Mates, .. services.GameOptions]);
                await using var rig = await GameRig.StartAsync(line.Backend, GameRig.AcceptedTerms, line.Matchmaker, line.Rooms, friends: line.Friends, chat: line.Chat, bind: Mine);
                rig.Grant = (player, id, items) => Grant(folder, player, id, items);

                // The leader reaches the squads' level; the mate is made a player who meets others.
                rig.WaitForPort();
                await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Squads);
                var port = mate.WaitFor(rig, "PORT", 240).Split(' ');
                Assert.True(Grant(folder, Guid.Parse(port[1]), "coldreef_test_pvp", [new() { ItemId = "experience", Count = int.Parse(port[2], CultureInfo.InvariantCulture) }]));
                mate.Tell("RECEIVE");
                mate.WaitFor(rig, "PVP", 240);

                // Friends by the mate's request; a line typed in the port's chat reaches him.
                mate.Tell("BEFRIEND " + SquadWindowTests.OwnShortId);
                mate.WaitFor(rig, "ASKED", 60);
                SquadWindowTests.AcceptFriendRequest(rig, () => true, () => true);
                Say(rig, mate, "ahoy from 127.0.0.3");

                // The squad of two sails one battle in one room.
                var (squads, _, start) = SquadWindowTests.FormReadySquad(rig, mate);
                mate.Tell("FOLLOW");
                rig.ClickWhenReachable(start._Button!, "the port's battle button");
                rig.WaitForBattleStart(180);
                var room = mate.WaitFor(rig, "STARTGAME", 120).Split(' ')[1];
                Assert.Equal(NetworkManager.Instance!.CurrentRoomName, room);

                // Every connection to the services came from the games' own addresses: the room and chat servers saw both, and
                // the kernel's table of TCP connections holds no other peer of the backend, matchmaker or friends server.
                foreach (var seen in new[] { $"Room {room}: player", "Chat login of player" })
                {
                    var from = services.Lines.Where(l => l.Contains(seen, StringComparison.Ordinal)).Select(l => l.TrimEnd()[(l.TrimEnd().LastIndexOf(' ') + 1)..]).Distinct().Order();
                    Assert.Equal(["127.0.0.3", "127.0.0.4"], from);
                }

                var peers = TcpPeers(Host, [first, first + 1, first + 3]);
                Assert.Equal(["127.0.0.3", "127.0.0.4"], peers.Where(p => p.Port == first + 3).Select(p => p.Peer).Distinct().Order());
                Assert.All(peers, p => Assert.Contains(p.Peer, new[] { "127.0.0.3", "127.0.0.4" }));

                mate.Tell("LEAVE");
                rig.LeaveBattleThroughMenu();
                mate.WaitFor(rig, "LEFT", 60);

                // The games close; the services stop and start again with the same options and print the same line.
                var before = services.FriendLines;
                mate.Tell("QUIT");
                mate.WaitFor(rig, "QUIT", 60);
                await rig.StopAsync();
                services.Stop();
                services.Dispose();
                services = ServicesProcess.Start(folder, hosting);
                Assert.Equal(before, services.FriendLines);

                // Both games start again on that line: in the port, signed in to the friends server, chatting.
                mate.Tell("START");
                await rig.StartAgainAsync();
                rig.WaitForPort();
                mate.WaitFor(rig, "PORT", 240, times: 2);
                squads = MenuBackend.Optional<SquadManager>()!;
                rig.PumpUntil(() => squads.Initialized && squads.Me is not null, "the squad manager", 60);
                Say(rig, mate, "ahoy again");
            }
            finally
            {
                services.Dispose();
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable(MessageCoder.AuthKeyVariable, hadKey);
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The game types <paramref name="text"/> in the port's chat and sends it; the mate's game shows it.</summary>
    private static void Say(GameRig rig, PlayerProcess mate, string text)
    {
        ChatTests.Ready(rig);
        var panel = ChatTests.OpenPanel(rig);
        ChatTests.ClickInput(rig, panel._InputField!);
        rig.Device.Type(text);
        rig.Step();
        rig.TapKey(Key.Enter);
        mate.Tell("HEAR " + text);
        mate.WaitFor(rig, "HEARD", 60);
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => !panel.SceneObject.ActiveInHierarchy, "the port", 10);
        rig.Settle(30);
    }

    /// <summary>A compensation written into the services' store while they run, as an operator would.</summary>
    private static bool Grant(string folder, Guid player, string id, IReadOnlyList<InventoryItemData> items)
    {
        using var db = BackendDatabase.Open(new BackendSettings { DataDirectory = Path.Combine(folder, LocalServices.BackendFolder), FullSync = false });
        return new CompensationStore(db).Grant(player, id, [.. items]);
    }

    /// <summary>Five ports in a row free on the host's address, below the system's range of ephemeral ports.</summary>
    private static int FreePorts()
    {
        for (var tries = 0; tries < 50; tries++)
        {
            var first = Random.Shared.Next(20000, 32000);
            var taken = new List<string>();
            ServicesPorts.From(first).FreeOn(Host, taken);
            if (taken.Count == 0)
            {
                return first;
            }
        }

        throw new InvalidOperationException("No five free ports in a row on " + Host);
    }

    /// <summary>
    /// The far ends of the TCP connections the kernel lists (established, closing or waiting) whose one end is
    /// <paramref name="address"/> on one of <paramref name="ports"/>; listening sockets left out.
    /// </summary>
    private static List<(int Port, string Peer)> TcpPeers(IPAddress address, int[] ports)
    {
        static (IPAddress Address, int Port) EndPoint(string hex)
        {
            var parts = hex.Split(':');
            var bytes = BitConverter.GetBytes(uint.Parse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            return (new IPAddress(bytes), int.Parse(parts[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }

        var peers = new List<(int, string)>();
        foreach (var row in File.ReadAllLines("/proc/net/tcp").Skip(1))
        {
            var fields = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var (local, remote, state) = (EndPoint(fields[1]), EndPoint(fields[2]), fields[3]);
            if (state == "0A")
            {
                continue;
            }

            if (local.Address.Equals(address) && ports.Contains(local.Port))
            {
                peers.Add((local.Port, remote.Address.ToString()));
            }
            else if (remote.Address.Equals(address) && ports.Contains(remote.Port))
            {
                peers.Add((remote.Port, local.Address.ToString()));
            }
        }

        return peers;
    }

    /// <summary>A test of addresses beyond 127.0.0.1, which answer on Linux's loopback alone.</summary>
    private sealed class LinuxLoopbackFactAttribute : FactAttribute
    {
        public LinuxLoopbackFactAttribute()
        {
            if (!OperatingSystem.IsLinux())
            {
                Skip = "127.0.0.2 and the like answer on Linux's loopback; elsewhere they need aliases of their own.";
            }
        }
    }
}
