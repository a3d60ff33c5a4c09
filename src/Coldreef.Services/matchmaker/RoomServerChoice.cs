using System.Net;
using System.Net.Sockets;
using Coldreef.Services.Rooms;
using LiteNetLib;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Services.Matchmaker;

/// <summary>
/// The room servers a matchmaker places its matches on. Each is asked every second how busy it is
/// (outside any connection, as the room server answers); a match goes to the least loaded of those
/// that answered in the last few seconds, counting the players of the matches placed on it since
/// as already there. None answering: no server is named, and the players play where their game
/// points (its first configured room server). Safe from any thread.
/// </summary>
public sealed class RoomServerChoice : IDisposable
{
    /// <summary>How often each server is asked.</summary>
    public static readonly TimeSpan AskEvery = TimeSpan.FromSeconds(1);

    /// <summary>How old an answer may be for its server to be chosen.</summary>
    public static readonly TimeSpan Fresh = TimeSpan.FromSeconds(3);

    // A placed match's players take a few seconds to connect: until then they count as there.
    private static readonly TimeSpan PlacedCounts = TimeSpan.FromSeconds(10);

    private readonly Server[] _servers;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly Timer _ask;
    private readonly Lock _lock = new();

    private RoomServerChoice(IReadOnlyList<(string Host, int Port)> servers)
    {
        _servers = servers.Select(s => new Server(HostPort.Format(s), Resolve(s.Host, s.Port))).ToArray();
        _net = new NetManager(_listener) { UnconnectedMessagesEnabled = true, UnsyncedEvents = true, AutoRecycle = true };
        _listener.NetworkReceiveUnconnectedEvent += OnAnswer;
        if (!_net.Start())
        {
            throw new InvalidOperationException("The matchmaker could not open the socket it asks the room servers on.");
        }

        _ask = new Timer(_ => Ask(), null, TimeSpan.Zero, AskEvery);
    }

    /// <summary>The servers as "HOST:PORT", as a placement names them.</summary>
    public IReadOnlyList<string> Names => _servers.Select(s => s.Name).ToArray();

    /// <summary>Starts asking <paramref name="servers"/>; a host that does not resolve stops the start.</summary>
    public static RoomServerChoice Start(IReadOnlyList<(string Host, int Port)> servers)
    {
        if (servers.Count == 0)
        {
            throw new ArgumentException("Name at least one room server.", nameof(servers));
        }

        return new RoomServerChoice(servers);
    }

    /// <summary>The server the next match goes to, counted as placed there; null when none answered lately.</summary>
    public string? Choose(int players)
    {
        var now = Environment.TickCount64;
        lock (_lock)
        {
            Server? best = null;
            var bestLoad = long.MaxValue;
            foreach (var server in _servers)
            {
                server.Placed.RemoveAll(p => now - p.At > (long)PlacedCounts.TotalMilliseconds);
                if (server.Load is not { } load || now - server.AnsweredAt > (long)Fresh.TotalMilliseconds)
                {
                    continue;
                }

                var total = (long)load.Players + server.Placed.Sum(p => p.Players);
                if (total < bestLoad)
                {
                    best = server;
                    bestLoad = total;
                }
            }

            if (best is null)
            {
                MatchmakerLog.Warning($"No room server answered in the last {Fresh.TotalSeconds:0} s ({string.Join(", ", _servers.Select(s => s.Name))}): the match names none");
                return null;
            }

            best.Placed.Add((now, players));
            return best.Name;
        }
    }

    /// <summary>What each server said last and how long ago (ms; -1 never), for the log and the tests.</summary>
    public IReadOnlyList<(string Name, RoomServerLoad? Load, long AgoMs)> Loads()
    {
        var now = Environment.TickCount64;
        lock (_lock)
        {
            return _servers.Select(s => (s.Name, s.Load, s.Load is null ? -1 : now - s.AnsweredAt)).ToArray();
        }
    }

    public void Dispose()
    {
        _ask.Dispose();
        _net.Stop();
    }

    private static IPEndPoint Resolve(string host, int port)
    {
        if (!IPAddress.TryParse(host, out var address))
        {
            address = Dns.GetHostAddresses(host).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork)
                      ?? throw new InvalidOperationException($"The room server {host} has no IPv4 address.");
        }

        return new IPEndPoint(address, port);
    }

    private void Ask()
    {
        foreach (var server in _servers)
        {
            _net.SendUnconnectedMessage(RoomServerLoad.Question, server.EndPoint);
        }
    }

    private void OnAnswer(IPEndPoint remote, NetPacketReader message, UnconnectedMessageType type)
    {
        if (RoomServerLoad.Read(message.RawData.AsSpan(message.Position, message.AvailableBytes)) is not { } load)
        {
            return;
        }

        var now = Environment.TickCount64;
        lock (_lock)
        {
            foreach (var server in _servers.Where(s => s.EndPoint.Port == remote.Port && s.EndPoint.Address.MapToIPv4().Equals(remote.Address.MapToIPv4())))
            {
                if (server.Load is null || now - server.AnsweredAt > (long)Fresh.TotalMilliseconds)
                {
                    MatchmakerLog.Info($"Room server {server.Name} answers: {load.Players} players, {load.Rooms} rooms");
                }

                server.Load = load;
                server.AnsweredAt = now;
            }
        }
    }

    private sealed class Server(string name, IPEndPoint endPoint)
    {
        public string Name { get; } = name;

        public IPEndPoint EndPoint { get; } = endPoint;

        public RoomServerLoad? Load { get; set; }

        public long AnsweredAt { get; set; }

        public List<(long At, int Players)> Placed { get; } = new();
    }
}
