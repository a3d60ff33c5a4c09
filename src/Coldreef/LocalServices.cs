using System.Security.Cryptography;
using Coldreef.Client.App.Assets;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Services;
using Coldreef.Services.Backend;
using Coldreef.Services.Chat;
using Coldreef.Services.Content;
using Coldreef.Services.Friends;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using Microsoft.Extensions.Logging;

namespace Coldreef;

/// <summary>
/// The backend, the content server and the room server the game plays against, started in this
/// process on free loopback ports; or no backend, when a running one is named. Their data lives
/// under the game's data folder, never in content/.
/// </summary>
public sealed class LocalServices : IAsyncDisposable
{
    public const string KeyFileName = "auth.key";

    /// <summary>The embedded backend's folder under the data folder.</summary>
    public const string BackendFolder = "backend";

    /// <summary>Names a backend settings file for the embedded backend.</summary>
    public const string BackendSettingsVariable = "COLDREEF_BACKEND_SETTINGS";

    /// <summary>The embedded friends server's folder under the data folder.</summary>
    public const string FriendsFolder = "friends";

    /// <summary>The embedded chat server's folder under the data folder.</summary>
    public const string ChatFolder = "chat";

    private readonly ILoggerFactory _roomsLog;

    // The records of the embedded room server on their way to a backend named on the command line.
    private BackendRecordSink? _recordSink;
    private BackendComplaintSink? _complaintSink;

    private LocalServices(BackendServer? backend, ContentServer content, RoomServer? rooms, (string Host, int Port) roomsAddress, MatchmakerServer? matchmaker, (string Host, int Port) matchmakerAddress, ILoggerFactory roomsLog, string apiUrl)
    {
        MatchmakerAddress = matchmakerAddress;
        RoomsAddress = roomsAddress;
        Backend = backend;
        Content = content;
        Rooms = rooms;
        Matchmaker = matchmaker;
        _roomsLog = roomsLog;
        ApiUrl = apiUrl;
    }

    /// <summary>The embedded backend; null when the game talks to one given on the command line.</summary>
    public BackendServer? Backend { get; }

    public ContentServer Content { get; }

    /// <summary>The embedded realtime room server with the game's room plugins; null when one was named.</summary>
    public RoomServer? Rooms { get; }

    /// <summary>Where the client plays its battles: the named room server, else the embedded one.</summary>
    public (string Host, int Port) RoomsAddress { get; }

    /// <summary>The embedded matchmaker, pairing this game's battle searches and those of clients pointed at it; null when one was named.</summary>
    public MatchmakerServer? Matchmaker { get; }

    /// <summary>Where the client finds its battles: the named matchmaker, else the embedded one.</summary>
    public (string Host, int Port) MatchmakerAddress { get; }

    /// <summary>The embedded friends server; null when one was named.</summary>
    public FriendsServer? Friends { get; private init; }

    /// <summary>Where the client keeps its friends and squads: the named friends server, else the embedded one.</summary>
    public (string Host, int Port) FriendsAddress { get; private init; }

    /// <summary>The embedded chat server; null when one was named.</summary>
    public ChatServer? Chat { get; private init; }

    /// <summary>Where the client chats: the named chat server, else the embedded one.</summary>
    public (string Host, int Port) ChatAddress { get; private init; }

    /// <summary>The client configuration's backend address: requests go to it, "/" and the method.</summary>
    public string ApiUrl { get; }

    /// <summary>The bundle service's server address.</summary>
    public string BundlesUrl => Content.Url;

    /// <summary>
    /// Starts the services over <paramref name="dataFolder"/>. The signing key is the configured one
    /// (<see cref="MessageCoder.AuthKeyVariable"/>); an embedded backend without one uses the data
    /// folder's own key, made on first start. A named backend needs the configured key. What had to be
    /// repaired on the way goes to <paramref name="report"/>. <paramref name="hosting"/> is where the backend,
    /// matchmaker, rooms, friends and chat servers listen (`--services-only`); none: free loopback ports. The
    /// content server, which serves this game alone, stays on loopback.
    /// </summary>
    public static async Task<LocalServices> StartAsync(string dataFolder, string? backendUrl, ContentStore content, string bundlesVersion, DataFolderReport? report = null, (string Host, int Port)? matchmakerAddress = null, (string Host, int Port)? roomsAddress = null, CancellationToken cancellation = default, (string Host, int Port)? friendsAddress = null, (string Host, int Port)? chatAddress = null, (System.Net.IPAddress Address, ServicesPorts Ports)? hosting = null, LocalServicesOptions? options = null)
    {
        options ??= new LocalServicesOptions();
        var (address, ports) = hosting ?? (System.Net.IPAddress.Loopback, ServicesPorts.Free);
        var host = Advertised(address);
        var configuredKey = Environment.GetEnvironmentVariable(MessageCoder.AuthKeyVariable);
        if (backendUrl is not null && string.IsNullOrEmpty(configuredKey))
        {
            throw new InvalidOperationException($"--backend needs the backend's signing key: set {MessageCoder.AuthKeyVariable}.");
        }

        if (!string.IsNullOrEmpty(configuredKey) && !SigningKey.IsKey(configuredKey))
        {
            throw new InvalidOperationException($"{MessageCoder.AuthKeyVariable} is not a signing key: it must be 32 hexadecimal digits (unset it to play on this data folder's own key).");
        }

        var key = string.IsNullOrEmpty(configuredKey) ? InstallKey(dataFolder, report ?? new DataFolderReport(dataFolder)) : configuredKey;
        MessageCoder.AuthKey = key;

        // The services share one key: the backend signs room tickets and checks battle records with it.
        var servicesKey = Environment.GetEnvironmentVariable(ServicesKey.Variable) is { Length: > 0 } configured
            ? configured
            : Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        var sharedKey = ServicesKey.From(servicesKey);
        if (backendUrl is not null && (roomsAddress is null || matchmakerAddress is null) && Environment.GetEnvironmentVariable(ServicesKey.Variable) is not { Length: > 0 })
        {
            DevLog.Warning($"The room server and matchmaker here check tickets with a key of their own: battles need {ServicesKey.Variable} shared with the backend at {backendUrl}");
        }

        // What no other start needs runs side by side: the bundles and their server, the backend with its
        // definitions, and the content the room server and the matchmaker read.
        var bundles = Path.Combine(dataFolder, "content-server");
        var contentStart = Task.Run(
            async () =>
            {
                WriteBundles(bundles, content, bundlesVersion);
                return await ContentServer.StartAsync(new ContentSettings { Port = 0, Root = Path.Combine(bundles, "Bundles") }, WarningsOnly, cancellation).ConfigureAwait(false);
            },
            cancellation);
        var backendStart = backendUrl is null ? Task.Run(() => StartBackendAsync(key, servicesKey, dataFolder, content, address, ports.Backend, options.BackendClock, cancellation), cancellation) : Task.FromResult<BackendServer?>(null);
        var boundsLoad = roomsAddress is null && options.GeneralRules.Bounds is null ? Task.Run(() => (DamageBounds?)DamageBounds.Load(content.Root), cancellation) : Task.FromResult<DamageBounds?>(null);
        var fleetsLoad = matchmakerAddress is null ? Task.Run(() => (BotFleetContent?)BotFleetContent.Load(content.Root), cancellation) : Task.FromResult<BotFleetContent?>(null);
        try
        {
            await Task.WhenAll(contentStart, backendStart, boundsLoad, fleetsLoad).ConfigureAwait(false);
        }
        catch
        {
            // Whatever did start stops again; the first failure is the one told.
            if (backendStart.IsCompletedSuccessfully && await backendStart.ConfigureAwait(false) is { } started)
            {
                await started.DisposeAsync().ConfigureAwait(false);
            }

            if (contentStart.IsCompletedSuccessfully)
            {
                await (await contentStart.ConfigureAwait(false)).DisposeAsync().ConfigureAwait(false);
            }

            throw;
        }

        var contentServer = await contentStart.ConfigureAwait(false);
        var backend = await backendStart.ConfigureAwait(false);
        var bounds = await boundsLoad.ConfigureAwait(false);
        var fleets = await fleetsLoad.ConfigureAwait(false);

        // Rooms opened and players joining or leaving them go to the game's log: who played where.
        var roomsLog = LoggerFactory.Create(logging => FoundationLoggerProvider.Configure(logging, Microsoft.Extensions.Logging.LogLevel.Information));
        RoomServer? rooms = null;
        BackendRecordSink? recordSink = null;
        try
        {
            if (roomsAddress is null)
            {
                // Battle records go to the embedded backend, or through its API to the one named.
                recordSink = backend is null ? new BackendRecordSink(backendUrl!, roomsLog.CreateLogger("Rooms")) : null;
                var sink = recordSink ?? (IBattleRecordSink)backend!.Service;
                var records = new BattleRecorder(sharedKey, options.RecordSinkOf?.Invoke(sink) ?? sink);
                rooms = RoomServer.Start(new RoomServerSettings { Address = address, Port = ports.Rooms, Plugins = GameRoomPlugins.Catalog(records, bounds is null ? options.GeneralRules : options.GeneralRules with { Bounds = bounds }), Key = sharedKey, Clock = options.RoomClock, Pumped = options.PumpRooms, Tap = options.RoomsTap }, roomsLog.CreateLogger("Rooms"));
            }
        }
        catch
        {
            if (recordSink is not null)
            {
                await recordSink.DisposeAsync().ConfigureAwait(false);
            }

            roomsLog.Dispose();
            if (backend is not null)
            {
                await backend.DisposeAsync().ConfigureAwait(false);
            }

            await contentServer.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        MatchmakerServer? matchmaker = null;
        FriendsServer? friends = null;
        ChatServer? chat = null;
        BackendComplaintSink? complaintSink = null;
        try
        {
            if (friendsAddress is null)
            {
                // The backend beside it supplies public profiles and stored captain levels, and hears of claimed gifts.
                friends = FriendsServer.Start(new FriendsSettings
                {
                    Address = address,
                    Port = ports.Friends,
                    Key = sharedKey,
                    Clock = options.FriendsClock ?? (static () => DateTimeOffset.UtcNow),
                    DataDirectory = Path.Combine(dataFolder, FriendsFolder),
                    Profiles = backend is null ? null : backend.Service.PublicProfile,
                    GiftClaims = backend?.Service,
                    Players = backend?.Service,
                    GiftPayments = backend?.Service,
                });
                backend?.Service.UseFriendsServer(friends);
            }

            if (chatAddress is null)
            {
                // Complaints go to the embedded backend, or through its API to the one named; a squad's channel is
                // open only to those the friends server here holds in its room.
                complaintSink = backend is null ? new BackendComplaintSink(backendUrl!, sharedKey, roomsLog.CreateLogger("Chat")) : null;
                chat = ChatServer.Start(
                    new ChatSettings { Address = address, Port = ports.Chat, Key = sharedKey, DataDirectory = Path.Combine(dataFolder, ChatFolder), Complaints = complaintSink ?? (IChatComplaintSink)backend!.Service, StoredBans = backend is null ? null : backend.Service.StoredChatBan, SquadRooms = friends is null ? null : friends.InSquadRoom },
                    roomsLog.CreateLogger("Chat"));
            }

            if (matchmakerAddress is null)
            {
                // A squad searches as one only when the friends server here made it.
                matchmaker = MatchmakerServer.Start(new MatchmakerSettings
                {
                    Address = address,
                    Port = ports.Matchmaker,
                    Key = sharedKey,
                    SquadRooms = friends is null ? null : friends.InSquadRoom,
                    Fleets = fleets,
                    FillWait = options.FillWait ?? new MatchmakerSettings().FillWait,
                });
            }
        }
        catch
        {
            await StopAll(chat, complaintSink, friends, matchmaker, rooms, recordSink, roomsLog, backend, contentServer).ConfigureAwait(false);
            throw;
        }

        return new LocalServices(backend, contentServer, rooms, roomsAddress ?? (host, rooms!.Port), matchmaker, matchmakerAddress ?? (host, matchmaker!.Port), roomsLog, backend is null ? backendUrl!.TrimEnd('/') : new UriBuilder("http", host, backend.Port, "api").Uri.ToString())
        {
            _recordSink = recordSink,
            _complaintSink = complaintSink,
            Friends = friends,
            FriendsAddress = friendsAddress ?? (host, friends!.Port),
            Chat = chat,
            ChatAddress = chatAddress ?? (host, chat!.Port),
        };
    }

    /// <summary>The embedded backend over the data folder; a settings file (promo codes and the like) may be named for it too.</summary>
    private static async Task<BackendServer?> StartBackendAsync(string key, string servicesKey, string dataFolder, ContentStore content, System.Net.IPAddress address, int port, TimeProvider? clock, CancellationToken cancellation)
    {
        var settings = BackendSettings.Load(Environment.GetEnvironmentVariable(BackendSettingsVariable) is { Length: > 0 } file ? file : null, BackendSettingsVariable);
        settings.Address = address;
        settings.Port = port;
        settings.AuthKey = key;
        settings.ServicesKey = servicesKey;
        settings.DataDirectory = Path.Combine(dataFolder, BackendFolder);
        settings.ContentDirectory = content.Root;
        settings.Clock = clock ?? TimeProvider.System;
        return await BackendServer.StartAsync(settings, WarningsOnly, cancellation).ConfigureAwait(false);
    }

    /// <summary>The ports the services listen on, as "services.json" keeps them; 0 for one named elsewhere.</summary>
    public ServicesPorts Ports => new(Backend?.Port ?? 0, Matchmaker?.Port ?? 0, Rooms?.Port ?? 0, Friends?.Port ?? 0, Chat?.Port ?? 0);

    /// <summary>
    /// The host other games name for services bound to <paramref name="address"/>: the address itself; for every
    /// address ("0.0.0.0"), the machine's first address that is up and not loopback, else loopback.
    /// </summary>
    internal static string Advertised(System.Net.IPAddress address)
    {
        if (!address.Equals(System.Net.IPAddress.Any) && !address.Equals(System.Net.IPAddress.IPv6Any))
        {
            return HostPort.Reachable(address).Trim('[', ']');
        }

        var found = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up && n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == address.AddressFamily && !System.Net.IPAddress.IsLoopback(a) && !a.IsIPv6LinkLocal);
        return found?.ToString() ?? HostPort.Reachable(address).Trim('[', ']');
    }

    public ValueTask DisposeAsync() => StopAll(Chat, _complaintSink, Friends, Matchmaker, Rooms, _recordSink, _roomsLog, Backend, Content);

    // Stops the services in the one order both a failed start and the end of a run need: the rooms
    // after the matchmaker and before the record sink and the backend, so that a battle ending
    // meanwhile still reaches the backend; the content server last.
    private static async ValueTask StopAll(
        ChatServer? chat, BackendComplaintSink? complaintSink, FriendsServer? friends, MatchmakerServer? matchmaker, RoomServer? rooms,
        BackendRecordSink? recordSink, ILoggerFactory roomsLog, BackendServer? backend, ContentServer content)
    {
        IAsyncDisposable?[] beforeLog = [chat, complaintSink, friends, matchmaker, rooms, recordSink];
        foreach (var service in beforeLog)
        {
            if (service is not null)
            {
                await service.DisposeAsync().ConfigureAwait(false);
            }
        }

        roomsLog.Dispose();
        if (backend is not null)
        {
            await backend.DisposeAsync().ConfigureAwait(false);
        }

        await content.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// The signing key of this data folder's embedded backend: made once, kept in "auth.key" readable
    /// by the owner only, with a copy in the backend's folder. It must outlive the run, because the
    /// local save and the backend's states are signed with it: a damaged file is set aside and the
    /// copy restores it; a new key is made only when neither holds one.
    /// </summary>
    private static string InstallKey(string dataFolder, DataFolderReport report)
    {
        var file = Path.Combine(dataFolder, KeyFileName);
        var copy = Path.Combine(dataFolder, BackendFolder, KeyFileName);
        var stored = ReadKey(file);
        if (stored is null && File.Exists(file))
        {
            var aside = report.SetAside(file);
            DevLog.Warning($"{file} does not hold a signing key; it is kept as {aside}");
        }

        var kept = ReadKey(copy);
        if (kept is null && File.Exists(copy))
        {
            var aside = report.SetAside(copy);
            DevLog.Warning($"{copy} does not hold a signing key; it is kept as {aside}");
        }

        var key = stored ?? kept;
        if (key is not null && stored is null)
        {
            report.KeyRestored = true;
            DevLog.Warning($"The signing key is restored from {copy}");
        }

        key ??= Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        if (stored is null)
        {
            WriteKey(file, key);
        }

        if (kept != key)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            WriteKey(copy, key);
        }

        return key;
    }

    private static string? ReadKey(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }

        var text = File.ReadAllText(file).Trim();
        return SigningKey.IsKey(text) ? text : null;
    }

    private static void WriteKey(string file, string key)
    {
        var temp = file + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var writer = new StreamWriter(temp, options))
        {
            writer.Write(key);
        }

        File.Move(temp, file, overwrite: true);
    }

    /// <summary>Builds the content's bundles afresh into the server's folder.</summary>
    private static void WriteBundles(string folder, ContentStore content, string version)
    {
        var built = ContentBundleBuilder.BuildAll(content);
        var staging = folder + ".new";
        if (Directory.Exists(staging))
        {
            Directory.Delete(staging, recursive: true);
        }

        ContentBundleBuilder.WriteServerTree(staging, AssetBundleService.Platform, version, built);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.Move(staging, folder);
    }

    // The services log through the game's own log at its level (warnings at the least); ASP.NET's chatter below warnings stays out of it.
    private static void WarningsOnly(ILoggingBuilder logging)
    {
        var level = FoundationLoggerProvider.LevelOf(Enum.Parse<Coldreef.Foundation.Logging.LogSeverity>(DevLog.MinimumLevel.ToString()));
        FoundationLoggerProvider.Configure(logging, level < Microsoft.Extensions.Logging.LogLevel.Warning ? level : Microsoft.Extensions.Logging.LogLevel.Warning);
        logging.AddFilter("Microsoft", Microsoft.Extensions.Logging.LogLevel.Warning);
    }
}
