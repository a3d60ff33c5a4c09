using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Coldreef.Services.Rooms;

/// <summary>
/// The "HOST:PORT" names a matchmaker may know a room server by, so that a placement sealed for
/// another server opens nothing here. Given ones stand alone; else the listening address and port
/// (loopback also as "localhost", every address of the machine and its host name when it listens on
/// all of them).
/// </summary>
public sealed class RoomServerNames
{
    private readonly HashSet<(string Host, int Port)> _names;

    private RoomServerNames(IEnumerable<(string Host, int Port)> names) =>
        _names = names.Select(n => (n.Host.ToLowerInvariant(), n.Port)).ToHashSet();

    /// <summary>The names of a server listening on <paramref name="address"/> and <paramref name="port"/>, or the ones given.</summary>
    public static RoomServerNames Of(IPAddress address, int port, IReadOnlyList<(string Host, int Port)>? given = null)
    {
        if (given is { Count: > 0 })
        {
            return new RoomServerNames(given);
        }

        var hosts = new List<string>();
        if (address.Equals(IPAddress.Any))
        {
            hosts.AddRange(NetworkInterface.GetAllNetworkInterfaces()
                .SelectMany(i => i.GetIPProperties().UnicastAddresses)
                .Where(a => a.Address.AddressFamily == AddressFamily.InterNetwork)
                .Select(a => a.Address.ToString()));
            hosts.Add(Dns.GetHostName());
        }

        if (address.Equals(IPAddress.Any) || address.Equals(IPAddress.Loopback))
        {
            hosts.AddRange(["127.0.0.1", "localhost", "::1"]);
        }

        hosts.Add(address.ToString());
        return new RoomServerNames(hosts.Where(h => h != IPAddress.Any.ToString()).Select(h => (h, port)));
    }

    /// <summary>Whether a placement naming <paramref name="name"/> ("HOST:PORT", as the matchmaker wrote it) is meant for this server.</summary>
    public bool Includes(string name) =>
        HostPort.Parse(name) is { } named && _names.Contains((named.Host.ToLowerInvariant(), named.Port));

    /// <summary>The names, for a refusal's line.</summary>
    public override string ToString() => string.Join(", ", _names.Select(HostPort.Format).Order(StringComparer.Ordinal));
}
