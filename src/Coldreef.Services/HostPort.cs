using System.Globalization;

namespace Coldreef.Services;

/// <summary>Reads "HOST:PORT" as the command lines take a service's address (an IPv6 host in brackets).</summary>
public static class HostPort
{
    /// <summary>The host and a port from 1 to 65535; null when the text is not one.</summary>
    public static (string Host, int Port)? Parse(string value)
    {
        var colon = value.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(value.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            return null;
        }

        var host = value[..colon].Trim('[', ']');
        return Uri.CheckHostName(host) == UriHostNameType.Unknown ? null : (host, port);
    }

    /// <summary>How a client on this machine names a service bound to <paramref name="address"/>: itself, or loopback for "any"; an IPv6 one in brackets.</summary>
    public static string Reachable(System.Net.IPAddress address)
    {
        var host = address.Equals(System.Net.IPAddress.Any) ? System.Net.IPAddress.Loopback
            : address.Equals(System.Net.IPAddress.IPv6Any) ? System.Net.IPAddress.IPv6Loopback
            : address;
        return host.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{host}]" : host.ToString();
    }

    /// <summary>"HOST:PORT" as <see cref="Parse"/> reads it back: an IPv6 host in brackets.</summary>
    public static string Format((string Host, int Port) address) =>
        address.Host.Contains(':', StringComparison.Ordinal) ? $"[{address.Host}]:{address.Port}" : $"{address.Host}:{address.Port}";
}
