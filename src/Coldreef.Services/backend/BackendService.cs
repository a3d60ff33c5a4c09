using System.Security.Cryptography;
using Coldreef.Foundation.Util;
using Coldreef.Services.Rooms;
using Microsoft.Extensions.Logging;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend;

/// <summary>
/// The backend protocol, apart from HTTP: checks the signed envelope, runs the method and builds
/// the reply envelope. Bad input is logged by its size and reason, never its contents, and
/// changes nothing. Thread-safe; a player's calls that change its state run one at a time in the
/// process, and every write of them is a compare-and-swap on the stored player, so instances that
/// share the store serve any player: nothing per player is kept here that the store does not check.
/// A batch is replayed on the record this instance last stored for the player, without a read; the
/// commit's compare-and-swap checks it, and any other answer is checked against the store first.
/// </summary>
public sealed partial class BackendService : IBattleRecordSink, IDisposable
{
    private const string MovedOn = "the stored player moved on during the batch";

    private readonly Coldreef.Foundation.Util.SigningKey _signing;

    /// <summary>The reason an OK reply gives when it carries the state the backend corrected.</summary>
    public const string ClampedReason = "a battle result above the room server's record was clamped to it";

    /// <summary>The reason an OK reply gives when it carries a state whose challenge progress the backend held to the battle records.</summary>
    public const string ProgressHeldReason = "challenge progress above the room server's records was held to them";

    // How often a call that lost a compare-and-swap to another instance reads the player again.
    private const int Attempts = 4;

    private readonly BackendSettings _settings;
    private readonly DefinitionsSource _definitions;
    private readonly ILogger _log;
    private readonly BackendDatabase _db;
    private readonly PlayerStore _players;
    private readonly CompensationStore _compensations;
    private readonly PlayerLocks _locks = new();
    private readonly ConfirmedPlayers _confirmed = new(4096);
    private readonly CommandReplayer _replayer;
    private readonly BackendQueries _queries;
    private readonly HashSet<Guid> _developers;
    private readonly NewAccountLimits _newAccounts;
    private readonly BattleRecordStore _battles;
    private readonly ChatComplaintStore _complaints;
    private readonly ProfileStore _profiles;
    private readonly Dictionary<string, Func<BackendCall, CancellationToken, Task<BackendReply>>> _methods;
    private int _awaitingRecords;

    public BackendService(BackendSettings settings, DefinitionsSource definitions, ILogger log)
    {
        _settings = settings;
        _definitions = definitions;
        _log = log;
        if (settings.PostgresConnectionString() is not null && string.IsNullOrEmpty(settings.SocialKey))
        {
            throw new ArgumentException($"Instances on a shared store must sign social ids with one key: set {SocialSignIn.KeyVariable} (32 or more characters) for every instance.");
        }

        var db = _db = BackendDatabase.Open(settings);
        log.LogInformation("Players stored in {Store}", db.Description);
        // The backend's own setting signs what it checks and stores; the process-wide key is the client build's.
        _signing = string.IsNullOrEmpty(settings.AuthKey) ? Foundation.Util.MessageCoder.Key : Coldreef.Foundation.Util.SigningKey.From(settings.AuthKey);
        _players = new PlayerStore(db, _signing);
        _compensations = new CompensationStore(db);
        var promos = new PromoStore(db, log);
        var receipts = new StoreReceipts(db, settings.StoreKey);
        if (receipts.Enabled)
        {
            log.LogWarning("The store is a local stand-in: it takes no payment, and grants a receipt once the player confirmed the order in the store window");
        }

        ServicesKey = string.IsNullOrEmpty(settings.ServicesKey) ? ServicesKey.Generate() : ServicesKey.From(settings.ServicesKey);
        _battles = new BattleRecordStore(db, ServicesKey, log);
        _complaints = new ChatComplaintStore(db, ComplaintsKept(definitions, settings), log);
        SocialSignIn = new SocialSignIn(settings.SocialKey);
        _replayer = new CommandReplayer(definitions, promos, receipts, settings.MaxStateBytes, settings.Screening, battles: _battles, complaints: _complaints, socialProof: SocialSignIn.IsProven, socialRewardPaid: _players.IsSocialRewardPaid, clock: settings.Clock);
        promos.PaysNothing = _replayer.WhyPromoPaysNothing;
        promos.Seed(settings.PromoCodes);
        _developers = settings.DeveloperPlayers.ToHashSet();
        _newAccounts = new NewAccountLimits(settings.NewAccountsPerDevicePerMinute, settings.NewAccountsPerMinute);
        GameServicesSignIn = new GameServicesSignIn(settings.SocialKey);
        _queries = new BackendQueries(_players, new LeaderboardStore(db), _profiles = new ProfileStore(db), promos, receipts, definitions, _developers, _replayer, SocialSignIn, GameServicesSignIn, ServicesKey, log) { ChatModerators = settings.ChatModerators.ToHashSet(), Clock = settings.Clock, BattlesPlayed = _battles.PlacedBattles };
        _methods = new(StringComparer.Ordinal)
        {
            ["InitRequest"] = InitAsync,
            ["ProcessCommandsBatchRequest"] = BatchAsync,
            ["SyncTime"] = (call, _) => Task.FromResult(BackendReply.Ok()),
            ["DefsRequest"] = (call, _) => Task.FromResult(call.Header.DefsRequest is null
                ? Incomplete(call) : BackendReply.Ok(_definitions.EncodedPages)),
        };
        foreach (var (name, handler) in _queries.Methods)
        {
            _methods[name] = (call, _) => Task.FromResult(handler(call));
        }

        ErrorReports = new ErrorReportStore(db, log);
        _methods[ErrorReportMethod] = (call, _) => Task.FromResult(TakeErrorReport(call));
    }

    /// <summary>The request of a crash report the player chose to send.</summary>
    public const string ErrorReportMethod = "ErrorReport";

    /// <summary>The crash reports players sent, counted per version.</summary>
    public ErrorReportStore ErrorReports { get; }

    private BackendReply TakeErrorReport(BackendCall call)
    {
        // The report rides in the call's data: the header every call shares stays as it is.
        if (call.Data is not { Length: > 0 } data || Wire.Read<ErrorReport?>(data) is not { } report)
        {
            return BackendReply.Refused(ResponseCode.INCOMPLETE_REQUEST, "the " + ErrorReportMethod + " call carries no report");
        }

        return ErrorReports.Accept(call.Player!.Id, report) is { } refused
            ? BackendReply.Refused(ResponseCode.WRONG_REQUEST_DATA, refused)
            : BackendReply.Ok();
    }

    /// <summary>The stored players, for tools and checks.</summary>
    public PlayerStore Players => _players;

    /// <summary>The shared logic over stored states, for tools and checks.</summary>
    public CommandReplayer Replayer => _replayer;

    /// <summary>
    /// Grants a player a compensation, put into their state when their next session starts. False
    /// when the player is unknown or already has a grant with this id; the items must be known
    /// items with positive counts.
    /// </summary>
    public bool GrantCompensation(Guid playerId, string id, IReadOnlyList<InventoryItemData> items)
    {
        if (string.IsNullOrEmpty(id) || id.Length > CompensationStore.MaxIdLength)
        {
            throw new ArgumentException("a compensation id has 1 to " + CompensationStore.MaxIdLength + " characters", nameof(id));
        }

        if (items.Count is 0 or > CompensationStore.MaxItems
            || items.Any(i => i.Count <= 0 || i.ItemId is null || !_definitions.Definitions.ItemDefDict.ContainsKey(i.ItemId)))
        {
            throw new ArgumentException("a compensation holds 1 to " + CompensationStore.MaxItems + " known items with positive counts", nameof(items));
        }

        return _players.Find(playerId) is not null && _compensations.Grant(playerId, id, items);
    }

    /// <summary>The key this backend signs room tickets with and checks battle records by; a room server in the
    /// same process is given it.</summary>
    public ServicesKey ServicesKey { get; }

    /// <summary>Batches waiting now for the record of another service (a battle's, a chat complaint's) that they need.</summary>
    public int AwaitingRecords => Volatile.Read(ref _awaitingRecords);

    /// <summary>Takes the room server's sealed record of a finished battle; the players' battle results are then held to it.</summary>
    public bool AcceptBattleRecord(byte[] sealedRecord) => _battles.Accept(sealedRecord);

    /// <summary>The store, whose client log lines it may keep.</summary>
    public BackendDatabase Database => _db;

    /// <summary>The social sign-in stand-in whose signed accounts the social calls need.</summary>
    public SocialSignIn SocialSignIn { get; }

    /// <summary>The game-services sign-in stand-in whose tokens binding a game-services account needs.</summary>
    public GameServicesSignIn GameServicesSignIn { get; }

    /// <summary>The players whose lock a request holds or waits for now.</summary>
    public int LockedPlayers => _locks.Count;

    /// <summary>The method names the service answers.</summary>
    public IReadOnlyCollection<string> Methods => _methods.Keys;

    public bool IsMethod(string method) => _methods.ContainsKey(method);

    /// <summary>Answers one POST: <paramref name="body"/> is the raw signed request body.</summary>
    public async Task<BackendAnswer> HandleAsync(string method, byte[] body, string peer, CancellationToken cancellation)
    {
        if (!_methods.TryGetValue(method, out var handler))
        {
            return Bad(method, body, peer, "unknown method", 400);
        }

        if (body.Length <= MessageCoder.SignatureLength)
        {
            return Bad(method, body, peer, "no signed body", 400);
        }

        if (!MessageCoder.CheckSignature(body, _signing))
        {
            Refuse(method, body, peer, "bad signature");
            return Envelope(BackendReply.Refused(ResponseCode.BAD_SIGNATURE, "bad signature"), null, withDefinitions: false);
        }

        DataCollection collection;
        Request? header;
        try
        {
            collection = Wire.Read<DataCollection?>(body.AsMemory(MessageCoder.SignatureLength)) ?? throw new InvalidDataException("nil");
            header = collection.Request is null ? null : Wire.Read<Request>(collection.Request);
        }
        catch (InvalidDataException)
        {
            return Bad(method, body, peer, "not a data collection", 400);
        }

        if (header is null)
        {
            Refuse(method, body, peer, "no request header");
            return Envelope(BackendReply.Refused(ResponseCode.EMPTY_REQUEST, "no request header"), null, withDefinitions: false);
        }

        var call = new BackendCall(method, header, collection.Data, collection.State, null);
        BackendReply reply;
        try
        {
            reply = method == "InitRequest" || method == "ProcessCommandsBatchRequest" || method == "SyncTime" || method == "DefsRequest"
                ? await handler(call, cancellation).ConfigureAwait(false)
                : await Authenticated(call, c => handler(c, cancellation)).ConfigureAwait(false);
        }
        catch (InvalidDataException)
        {
            reply = BackendReply.Refused(ResponseCode.WRONG_REQUEST_DATA, "the request's data does not decode");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _log.LogError("{Method} failed: {Error}", method, e.GetType().Name + ": " + e.Message);
            reply = BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, "the server failed");
        }

        if (reply.HttpStatus is { } status)
        {
            return Bad(method, body, peer, reply.Reason ?? "refused", status);
        }

        if (reply.Code != ResponseCode.OK)
        {
            _log.LogInformation("{Method} answered {Code}: {Reason}", method, reply.Code, reply.Reason);
        }

        return Envelope(reply, header, withDefinitions: true);
    }

    private async Task<BackendReply> Authenticated(BackendCall call, Func<BackendCall, Task<BackendReply>> handler)
    {
        var player = call.ClaimedPlayerId == Guid.Empty ? null : _players.Find(call.ClaimedPlayerId);
        if (player is null || player.SessionId != call.Header.SessionId)
        {
            return BackendReply.Refused(ResponseCode.WRONG_SESSION, "no current session of this player");
        }

        return await handler(call with { Player = player }).ConfigureAwait(false) with { Player = player };
    }

    public void Dispose() => _db.Dispose();

    private BackendAnswer Envelope(BackendReply reply, Request? header, bool withDefinitions)
    {
        // Only a successful call learns the player's id, short id and session.
        var player = reply.Code == ResponseCode.OK ? reply.Player : null;
        var response = new Response
        {
            ResponseCode = reply.Code,
            ServerStackTrace = reply.Reason,
            DebugInfo = reply.DebugInfo,
            PlayerId = player?.Id.ToByteArray(),
            ShortId = player?.ShortId ?? 0,
            SessionId = player?.SessionId ?? header?.SessionId ?? 0,
            Timestamp = _settings.Clock.GetUtcNow().UtcTicks,
            MaintenanceTimestamp = _settings.MaintenanceStart?.ToUniversalTime().Ticks ?? 0,
            ActualUserProfile = reply.ActualState,
        };
        var collection = new DataCollection { Response = Wire.Write(response), Data = reply.Code == ResponseCode.OK ? reply.Data : null };
        var envelope = Wire.Write(collection);
        return withDefinitions && header is not null && _definitions.NewerThan(header.DefsVersion) is not null
            ? BackendAnswer.Reply(ReplyBody.WithPages(envelope, _definitions.EncodedPages))
            : BackendAnswer.Reply(envelope);
    }

    private BackendAnswer Bad(string method, byte[] body, string peer, string why, int status)
    {
        Refuse(method, body, peer, why);
        return BackendAnswer.Http(status);
    }

    private void Refuse(string method, byte[] body, string peer, string why) =>
        _log.LogWarning("Refused {Method} from {Peer}: {Why}, {Length} bytes", LogText.Name(method), peer, why, body.Length);

    private static BackendReply Incomplete(BackendCall call) =>
        BackendReply.Refused(ResponseCode.INCOMPLETE_REQUEST, "the header lacks the " + call.Method + " part");

    private static long NewSessionId()
    {
        long id;
        do
        {
            id = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8)) & long.MaxValue;
        }
        while (id == 0);
        return id;
    }
}
