using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Coldreef;

/// <summary>
/// The ports `--services-only` listens on: backend (TCP), matchmaker (TCP), rooms (UDP), friends (TCP) and chat (UDP).
/// The ports of the last start are kept in "services.json" in the data folder and taken again while they are free,
/// so the line handed to friends holds across restarts; 0 is a free port chosen at the start.
/// </summary>
public sealed record ServicesPorts(int Backend, int Matchmaker, int Rooms, int Friends, int Chat)
{
    public const string FileName = "services.json";

    /// <summary>Every port chosen free at the start.</summary>
    public static readonly ServicesPorts Free = new(0, 0, 0, 0, 0);

    private static readonly string[] Names = [nameof(Backend), nameof(Matchmaker), nameof(Rooms), nameof(Friends), nameof(Chat)];

    /// <summary>"--ports N": the five ports from N on, in the order of the names.</summary>
    public static ServicesPorts From(int first) => new(first, first + 1, first + 2, first + 3, first + 4);

    /// <summary>The ports kept in <paramref name="file"/>; null when there is none. A file that is not one throws, naming the file and the setting.</summary>
    public static ServicesPorts? Load(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }

        var ports = new int[Names.Length];
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw Bad(file, "it holds no object of ports, e.g. {\"Backend\": 50626}");
            }

            foreach (var setting in document.RootElement.EnumerateObject())
            {
                var index = Array.IndexOf(Names, setting.Name);
                if (index < 0)
                {
                    throw Bad(file, $"unknown setting \"{setting.Name}\" (the settings are {string.Join(", ", Names)})");
                }

                if (setting.Value.ValueKind != JsonValueKind.Number || !setting.Value.TryGetInt32(out var port) || port is < 0 or > 65535)
                {
                    throw Bad(file, $"\"{setting.Name}\" must be a port from 1 to 65535, or 0 for a free one");
                }

                ports[index] = port;
            }
        }
        catch (JsonException e)
        {
            throw Bad(file, $"it is not JSON (line {e.LineNumber + 1})");
        }

        // Two services of one protocol on one port: the second could never listen.
        var loaded = new ServicesPorts(ports[0], ports[1], ports[2], ports[3], ports[4]);
        for (var i = 0; i < Names.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (ports[i] != 0 && ports[i] == ports[j] && IsUdp(i) == IsUdp(j))
                {
                    throw Bad(file, $"\"{Names[i]}\" and \"{Names[j]}\" both hold port {ports[i]}");
                }
            }
        }

        return loaded;
    }

    private static bool IsUdp(int index) => Names[index] is nameof(Rooms) or nameof(Chat);

    /// <summary>Writes the ports to <paramref name="file"/> (a new file renamed over the old one).</summary>
    public void Save(string file)
    {
        var temp = file + ".tmp";
        using (var stream = File.Create(temp))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (name, port) in Names.Zip(All))
            {
                writer.WriteNumber(name, port);
            }

            writer.WriteEndObject();
        }

        File.Move(temp, file, overwrite: true);
    }

    /// <summary>These ports with each one taken on <paramref name="address"/> replaced by 0 (a free one); the taken ones named in <paramref name="taken"/>.</summary>
    public ServicesPorts FreeOn(IPAddress address, List<string> taken)
    {
        int Check(string name, int port, bool udp)
        {
            if (port == 0 || IsFree(address, port, udp))
            {
                return port;
            }

            taken.Add($"{name.ToLowerInvariant()} {port}");
            return 0;
        }

        return new ServicesPorts(Check(nameof(Backend), Backend, false), Check(nameof(Matchmaker), Matchmaker, false), Check(nameof(Rooms), Rooms, true),
            Check(nameof(Friends), Friends, false), Check(nameof(Chat), Chat, true));
    }

    private int[] All => [Backend, Matchmaker, Rooms, Friends, Chat];

    private static bool IsFree(IPAddress address, int port, bool udp)
    {
        try
        {
            using var socket = udp ? new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp) : new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            socket.Bind(new IPEndPoint(address, port));
            if (!udp)
            {
                socket.Listen();
            }

            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static InvalidDataException Bad(string file, string what) => new($"{file} is not a services ports file: {what}.");
}
