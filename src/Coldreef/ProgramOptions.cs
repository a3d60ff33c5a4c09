namespace Coldreef;

/// <summary>The executable's command line.</summary>
public sealed record ProgramOptions(bool Headless, int? Frames, string? Screenshot, string? Backend, string? Data, string? Locale)
{
    public const string Usage = """
        usage: Coldreef [--backend URL] [--matchmaker HOST:PORT] [--rooms HOST:PORT] [--friends HOST:PORT] [--chat HOST:PORT] [--bind ADDRESS] [--services-only [--ports N] [--stats console|graphite:HOST:PORT] [--stats-interval SECONDS]] [--data DIR] [--locale LOCALE] [--headless] [--frames N] [--screenshot FILE] [--replay FILE] [--log-level LEVEL] [--crash-test main|worker] [--version] [--help]
          --backend URL      play against a running backend instead of the embedded one (needs COLDREEF_AUTH_KEY)
          --matchmaker HOST:PORT  find battles through a running matchmaker instead of the embedded one
          --rooms HOST:PORT  play battles on a running room server instead of the embedded one
          --friends HOST:PORT  keep friends and squads on a running friends server instead of the embedded one
          --chat HOST:PORT   chat on a running chat server instead of the embedded one
          --bind ADDRESS     the game: the local address its connections to the services are made from; with --services-only: the address the services listen on (an IPv4 one; loopback unless given; 0.0.0.0: every address)
          --services-only    run only the services (backend, matchmaker, room server, friends, chat) for other games; prints the line a friend's game starts with
          --ports N          with --services-only: listen on N (backend, TCP), N+1 (matchmaker, TCP), N+2 (rooms, UDP), N+3 (friends, TCP), N+4 (chat, UDP); without it the ports of the last start (services.json in the data folder), free ones the first time
          --stats console|graphite:HOST:PORT  with --services-only: send the services' counters to standard output or to a Graphite server (plain-text lines); off unless given
          --stats-interval SECONDS  how often the counters go out (60 unless given)
          --data DIR         the data folder for this run (overrides COLDREEF_DATA)
          --locale LOCALE    the interface language, e.g. en_US (kept for later runs)
          --headless         run the game loop without a window
          --frames N         stop after N frames
          --screenshot FILE  with a window: save the last frame as a PNG
          --replay FILE      watch a recorded battle (a file of the data folder's replays, or one another player exported); with --headless: play it as fast as the machine allows, print its summary and exit
          --log-level debug|info|warning|error  the lowest level written to the log file and standard error (overrides COLDREEF_LOG_LEVEL; warning unless given)
          --crash-test main|worker  for developers: crash on purpose a few seconds into the port, on the main loop or on a thread of its own
          --version          print the game's version and exit
          --help             print this text and exit
        """;

    /// <summary>--matchmaker: the running matchmaker to find battles through (host and port); none: the embedded one.</summary>
    public (string Host, int Port)? Matchmaker { get; init; }

    /// <summary>--rooms: the running room server to play battles on; none: the embedded one.</summary>
    public (string Host, int Port)? Rooms { get; init; }

    /// <summary>--friends: the running friends server to keep friends and squads on; none: the embedded one.</summary>
    public (string Host, int Port)? Friends { get; init; }

    /// <summary>--chat: the running chat server to chat on; none: the embedded one.</summary>
    public (string Host, int Port)? Chat { get; init; }

    /// <summary>--services-only: the services for other games, no client.</summary>
    public bool ServicesOnly { get; init; }

    /// <summary>--stats and --stats-interval: where and how often the services send their counters; null: nowhere.</summary>
    public Coldreef.Services.Stats.StatsOptions? Stats { get; init; }

    /// <summary>--bind: the game's local address for its connections; with --services-only the services' listening address. None: the system's choice, loopback for the services.</summary>
    public System.Net.IPAddress? Bind { get; init; }

    /// <summary>--ports: the first of the five ports --services-only listens on; none: those kept in the data folder.</summary>
    public int? Ports { get; init; }

    /// <summary>--log-level: the lowest level the log writes; null: COLDREEF_LOG_LEVEL's, else warnings (see <see cref="Coldreef.Foundation.Logging.LogLevelSetting"/>).</summary>
    public string? LogLevel { get; init; }

    /// <summary>--crash-test: where the game crashes on purpose; null: it does not.</summary>
    public CrashTest.Place? CrashTest { get; init; }

    /// <summary>--replay: the recorded battle to watch once the game has started; none: the game as usual.</summary>
    public string? Replay { get; init; }

    /// <summary>How the embedded services run beyond the command line: as they are unless a test or a benchmark says otherwise.</summary>
    public LocalServicesOptions Services { get; init; } = new();

    /// <summary>--help: print the usage and start nothing.</summary>
    public bool Help { get; init; }

    /// <summary>--version: print the version and start nothing.</summary>
    public bool PrintVersion { get; init; }

    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ProgramOptions(false, null, null, null, null, null);
        string? stats = null;
        string? statsInterval = null;
        string? logLevel = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Read together once the line is through: either may come first.
            if (args[i] == "--stats")
            {
                stats = Value(args, ref i);
                continue;
            }

            if (args[i] == "--stats-interval")
            {
                statsInterval = Value(args, ref i);
                continue;
            }

            if (args[i] == Coldreef.Foundation.Logging.LogLevelSetting.Option)
            {
                logLevel = Value(args, ref i);
                continue;
            }

            options = args[i] switch
            {
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { PrintVersion = true },
                "--headless" => options with { Headless = true },
                "--frames" => options with
                {
                    Frames = int.TryParse(Value(args, ref i), out var n) && n >= 0
                        ? n
                        : throw new ArgumentException("--frames takes a whole number of frames."),
                },
                "--screenshot" => options with { Screenshot = Value(args, ref i) },
                "--replay" => options with { Replay = Path.GetFullPath(Value(args, ref i)) },
                "--backend" => options with { Backend = BackendUrl(Value(args, ref i)) },
                "--matchmaker" => options with { Matchmaker = HostAndPort("--matchmaker", Value(args, ref i)) },
                "--rooms" => options with { Rooms = HostAndPort("--rooms", Value(args, ref i)) },
                "--friends" => options with { Friends = HostAndPort("--friends", Value(args, ref i)) },
                "--chat" => options with { Chat = HostAndPort("--chat", Value(args, ref i)) },
                "--services-only" => options with { ServicesOnly = true },
                "--bind" => options with
                {
                    Bind = System.Net.IPAddress.TryParse(Value(args, ref i), out var address)
                        ? address
                        : throw new ArgumentException($"--bind takes an IP address, e.g. 192.168.1.20, not '{args[i]}'."),
                },
                "--ports" => options with
                {
                    Ports = int.TryParse(Value(args, ref i), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var first) && first is >= 1 and <= 65531
                        ? first
                        : throw new ArgumentException($"--ports takes the first of five ports, 1 to 65531, not '{args[i]}'."),
                },
                "--data" => options with { Data = Path.GetFullPath(Value(args, ref i)) },
                "--locale" => options with { Locale = Value(args, ref i) },
                "--crash-test" => options with
                {
                    CrashTest = Coldreef.CrashTest.Parse(Value(args, ref i)) ?? throw new ArgumentException("--crash-test takes main or worker."),
                },
                _ => throw new ArgumentException($"Unknown option '{args[i]}'."),
            };
        }

        // The services are what the other options would point a client elsewhere for.
        if (options.ServicesOnly && (options.Backend is not null || options.Matchmaker is not null || options.Rooms is not null || options.Friends is not null || options.Chat is not null || options.Screenshot is not null))
        {
            throw new ArgumentException("--services-only runs the services here: it takes no --backend, --matchmaker, --rooms, --friends, --chat or --screenshot.");
        }

        // The room and chat servers among them listen on IPv4 alone.
        if (options.ServicesOnly && options.Bind is { AddressFamily: not System.Net.Sockets.AddressFamily.InterNetwork })
        {
            throw new ArgumentException("--bind takes an IPv4 address for the services, e.g. 192.168.1.20.");
        }

        if (options.Ports is not null && !options.ServicesOnly)
        {
            throw new ArgumentException("--ports sets the ports of the services: it needs --services-only.");
        }

        options = options with { Stats = Coldreef.Services.Stats.StatsOptions.Parse(stats, statsInterval) };
        if (logLevel is not null)
        {
            Coldreef.Foundation.Logging.LogLevelSetting.Resolve(logLevel);
            options = options with { LogLevel = logLevel };
        }

        if (options.Stats is not null && !options.ServicesOnly)
        {
            throw new ArgumentException("--stats sends the services' counters: it needs --services-only.");
        }

        return options;
    }

    /// <summary>Refuses a --bind address that is not one of this machine's (nothing could be sent from it or listen on it).</summary>
    public void CheckBind()
    {
        if (Bind is not { } address || address.Equals(System.Net.IPAddress.Any) || address.Equals(System.Net.IPAddress.IPv6Any))
        {
            return;
        }

        try
        {
            using var socket = new System.Net.Sockets.Socket(address.AddressFamily, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
            socket.Bind(new System.Net.IPEndPoint(address, 0));
        }
        catch (System.Net.Sockets.SocketException)
        {
            throw new ArgumentException($"--bind {address}: that is not an address of this machine.");
        }
    }

    /// <summary>Refuses a --locale the content has no texts for, naming the ones it has.</summary>
    public void CheckLocale(IReadOnlyCollection<string> locales)
    {
        if (Locale is not null && !locales.Contains(Locale, StringComparer.Ordinal))
        {
            throw new ArgumentException($"Unknown locale '{Locale}'; the locales are: {string.Join(", ", locales)}.");
        }
    }

    private static string BackendUrl(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? value
            : throw new ArgumentException($"--backend takes an http or https address, not '{value}'.");

    private static (string Host, int Port) HostAndPort(string option, string value) =>
        Coldreef.Services.HostPort.Parse(value) ?? throw new ArgumentException($"{option} takes a host and a port, e.g. 127.0.0.1:8701, not '{value}'.");

    private static string Value(IReadOnlyList<string> args, ref int i) =>
        ++i < args.Count ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value.");
}
