using System.Globalization;

namespace Coldreef.Services;

/// <summary>The command line of the services executable.</summary>
public sealed record ServiceOptions(string Service, int Port, string? Config, string? Data, string? Content, string? Root)
{
    /// <summary>The address the service listens on; loopback unless "--bind" names another (the content server stays on loopback).</summary>
    public System.Net.IPAddress Bind { get; init; } = System.Net.IPAddress.Loopback;

    /// <summary>The backend a room server alone hands its battle records to ("--backend URL").</summary>
    public string? Backend { get; init; }

    /// <summary>The room servers a matchmaker places its matches on ("--rooms HOST:PORT,HOST:PORT"); empty: it names none.</summary>
    public IReadOnlyList<(string Host, int Port)> Rooms { get; init; } = [];

    /// <summary>The names a matchmaker knows a room server by ("--name HOST:PORT,HOST:PORT"); empty: its listening address and port.</summary>
    public IReadOnlyList<(string Host, int Port)> Names { get; init; } = [];

    /// <summary>Lines a chat player may send a minute before the flood ban ("--flood N"); null: the game's rule.</summary>
    public int? FloodPerMinute { get; init; }

    /// <summary>Where and how often the service sends its counters ("--stats", "--stats-interval"); null: it sends none.</summary>
    public Stats.StatsOptions? Stats { get; init; }

    /// <summary>The lowest level the service logs ("--log-level", else COLDREEF_LOG_LEVEL, else warnings).</summary>
    public Foundation.Logging.LogSeverity LogLevel { get; init; } = Foundation.Logging.LogSeverity.Warning;

    public static ServiceOptions Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0 || args[0] is not ("backend" or "content" or "rooms" or "matchmaker" or "friends" or "chat"))
        {
            throw new ArgumentException("Name the service: backend, content, rooms, matchmaker, friends or chat.");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < args.Count; i++)
        {
            if (args[i] is not ("--port" or "--config" or "--data" or "--content" or "--root" or "--bind" or "--backend" or "--flood" or "--stats" or "--stats-interval" or "--log-level" or "--rooms" or "--name") || i + 1 >= args.Count)
            {
                throw new ArgumentException("Unknown or incomplete option: " + args[i]);
            }

            values[args[i]] = args[++i];
        }

        var port = args[0] switch { "friends" => Friends.FriendsSettings.DefaultPort, "chat" => VarnokLib.ChatCommon.Consts.ChatPort, _ => 0 };
        if (values.TryGetValue("--port", out var text) && (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535))
        {
            throw new ArgumentException("--port takes a number from 0 to 65535.");
        }

        var bind = System.Net.IPAddress.Loopback;
        if (values.TryGetValue("--bind", out var address) && (args[0] == "content" || !System.Net.IPAddress.TryParse(address, out bind)))
        {
            throw new ArgumentException("--bind takes the IP address the backend, room server, matchmaker, friends or chat server listens on (the content server stays on loopback).");
        }

        // The room and chat servers' UDP library listens on IPv4 whatever else it is given.
        if (args[0] is "rooms" or "chat" && bind!.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
        {
            throw new ArgumentException("--bind takes an IPv4 address for the room and chat servers, e.g. 192.168.1.20.");
        }

        var backend = values.GetValueOrDefault("--backend");
        if (backend is not null && (args[0] is not ("rooms" or "chat") || !Uri.TryCreate(backend, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https")))
        {
            throw new ArgumentException("--backend takes the room server's or the chat server's backend as an http:// or https:// address.");
        }

        var rooms = new List<(string Host, int Port)>();
        if (values.TryGetValue("--rooms", out var roomsText))
        {
            foreach (var part in roomsText.Split(',', StringSplitOptions.TrimEntries))
            {
                if (args[0] != "matchmaker" || HostPort.Parse(part) is not { } room)
                {
                    throw new ArgumentException("--rooms takes the matchmaker's room servers as HOST:PORT, comma-separated, e.g. 10.0.0.5:50628,10.0.0.6:50628.");
                }

                rooms.Add(room);
            }
        }

        var names = new List<(string Host, int Port)>();
        if (values.TryGetValue("--name", out var namesText))
        {
            foreach (var part in namesText.Split(',', StringSplitOptions.TrimEntries))
            {
                if (args[0] != "rooms" || HostPort.Parse(part) is not { } name)
                {
                    throw new ArgumentException("--name takes the room server's names as the matchmaker's --rooms gives them, HOST:PORT, comma-separated, e.g. 10.0.0.5:50628.");
                }

                names.Add(name);
            }
        }

        int? flood = null;
        if (values.TryGetValue("--flood", out var floodText))
        {
            if (args[0] != "chat" || !int.TryParse(floodText, NumberStyles.None, CultureInfo.InvariantCulture, out var perMinute) || perMinute < 1)
            {
                throw new ArgumentException("--flood takes the chat server's lines a player may send a minute, 1 or more.");
            }

            flood = perMinute;
        }

        var stats = Services.Stats.StatsOptions.Parse(values.GetValueOrDefault("--stats"), values.GetValueOrDefault("--stats-interval"));
        if (stats is not null && args[0] == "content")
        {
            throw new ArgumentException("--stats sends the counters of the backend, rooms, matchmaker, friends or chat server; the content server keeps none.");
        }

        return new ServiceOptions(args[0], port, values.GetValueOrDefault("--config"), values.GetValueOrDefault("--data"),
            values.GetValueOrDefault("--content"), values.GetValueOrDefault("--root"))
        { Bind = bind!, Backend = backend, Rooms = rooms, Names = names, FloodPerMinute = flood, Stats = stats, LogLevel = Foundation.Logging.LogLevelSetting.Resolve(values.GetValueOrDefault("--log-level")) };
    }
}
