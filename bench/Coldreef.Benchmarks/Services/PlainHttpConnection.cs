using System.Buffers.Text;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// One player's keep-alive HTTP/1.1 connection to a backend for the load benchmark: a request is
/// framed once, before the timed run, and a post writes its bytes and reads the reply. Every player
/// of a load test shares the generator's processors, where each device in the field has its own:
/// HttpClient spent ~60 µs of them a post and held a round trip at ≥ 2.6 ms whatever answered it,
/// more than the backend's own share. Replies must carry their length (the backend's do).
/// </summary>
public sealed class PlainHttpConnection : IDisposable
{
    /// <summary>What a connection's reply buffer holds at first; it doubles for a longer reply.</summary>
    public const int FirstBufferBytes = 4 * 1024;

    private static readonly byte[] HeaderEnd = "\r\n\r\n"u8.ToArray();
    private static readonly byte[] LengthName = "content-length:"u8.ToArray();

    private readonly Socket _socket;
    private readonly string _host;
    private readonly string _basePath;
    private byte[] _buffer = new byte[FirstBufferBytes];

    private PlainHttpConnection(Socket socket, Uri apiUrl)
    {
        _socket = socket;
        _host = apiUrl.Authority;
        _basePath = apiUrl.AbsolutePath.TrimEnd('/');
    }

    /// <summary>Connects to the host of <paramref name="apiUrl"/>; methods are posted below its path.</summary>
    public static async Task<PlainHttpConnection> OpenAsync(string apiUrl)
    {
        var url = new Uri(apiUrl);
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(IPAddress.Parse(url.Host), url.Port).ConfigureAwait(false);
            return new PlainHttpConnection(socket, url);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The whole request of a post of <paramref name="body"/> to <paramref name="method"/>, headers and body in one array.</summary>
    public byte[] Frame(string method, byte[] body)
    {
        var head = Encoding.ASCII.GetBytes(
            "POST " + _basePath + "/" + method + " HTTP/1.1\r\nHost: " + _host + "\r\nContent-Type: application/octet-stream\r\nContent-Length: "
            + body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\r\n\r\n");
        var request = new byte[head.Length + body.Length];
        head.CopyTo(request, 0);
        body.CopyTo(request, head.Length);
        return request;
    }

    /// <summary>Sends a framed request and reads its reply: the status and the body.</summary>
    public async Task<(int Status, byte[] Body)> PostAsync(byte[] request)
    {
        for (var sent = 0; sent < request.Length;)
        {
            sent += await _socket.SendAsync(request.AsMemory(sent), SocketFlags.None).ConfigureAwait(false);
        }

        var filled = 0;
        int headerEnd;
        while ((headerEnd = _buffer.AsSpan(0, filled).IndexOf(HeaderEnd)) < 0)
        {
            filled = await ReceiveMoreAsync(filled).ConfigureAwait(false);
        }

        var (status, length) = ParseHead(_buffer.AsSpan(0, headerEnd));
        var bodyStart = headerEnd + HeaderEnd.Length;
        while (filled < bodyStart + length)
        {
            filled = await ReceiveMoreAsync(filled).ConfigureAwait(false);
        }

        if (filled != bodyStart + length)
        {
            throw new InvalidDataException("the backend sent more than one reply to one request");
        }

        return (status, _buffer.AsSpan(bodyStart, length).ToArray());
    }

    private async Task<int> ReceiveMoreAsync(int filled)
    {
        if (filled == _buffer.Length)
        {
            Array.Resize(ref _buffer, _buffer.Length * 2);
        }

        var read = await _socket.ReceiveAsync(_buffer.AsMemory(filled), SocketFlags.None).ConfigureAwait(false);
        return read > 0 ? filled + read : throw new IOException("the backend closed the connection mid-reply");
    }

    // "HTTP/1.1 200 OK", then the headers: the status and the body's declared length.
    private static (int Status, int Length) ParseHead(ReadOnlySpan<byte> head)
    {
        var lineEnd = head.IndexOf("\r\n"u8);
        var statusLine = lineEnd < 0 ? head : head[..lineEnd];
        if (statusLine.Length < 12 || !statusLine.StartsWith("HTTP/1.1 "u8) || !Utf8Parser.TryParse(statusLine.Slice(9, 3), out int status, out _))
        {
            throw new InvalidDataException("not an HTTP/1.1 status line: " + Encoding.ASCII.GetString(statusLine));
        }

        for (var rest = lineEnd < 0 ? ReadOnlySpan<byte>.Empty : head[(lineEnd + 2)..]; !rest.IsEmpty;)
        {
            var end = rest.IndexOf("\r\n"u8);
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? ReadOnlySpan<byte>.Empty : rest[(end + 2)..];
            if (line.Length > LengthName.Length && Ascii.EqualsIgnoreCase(line[..LengthName.Length], LengthName))
            {
                var value = line[LengthName.Length..].Trim((byte)' ');
                return Utf8Parser.TryParse(value, out int length, out var used) && used == value.Length
                    ? (status, length)
                    : throw new InvalidDataException("a Content-Length that is no number: " + Encoding.ASCII.GetString(value));
            }
        }

        throw new InvalidDataException("a reply without a Content-Length (status " + status + ")");
    }

    public void Dispose() => _socket.Dispose();
}
