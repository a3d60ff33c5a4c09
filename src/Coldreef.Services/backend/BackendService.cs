using System.Security.Cryptography;
using Coldreef.Foundation.Util;
using Coldreef.Services.Rooms;
using Microsoft.Extensions.Logging;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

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

    private async Task<BackendReply> InitAsync(BackendCall call, CancellationToken cancellation)
    {
        if (call.Header.InitRequest is null)
        {
            return Incomplete(call);
        }

        var claimed = call.ClaimedPlayerId;
        if (claimed != Guid.Empty)
        {
            using (await _locks.EnterAsync(claimed, cancellation).ConfigureAwait(false))
            {
                for (var attempt = 0; attempt < Attempts; attempt++)
                {
                    var known = _players.Find(claimed);
                    if (known is null)
                    {
                        break;
                    }

                    if (!_players.IsDeviceBound(claimed, call.Header.DeviceUniqueId))
                    {
                        return BackendReply.Refused(ResponseCode.WRONG_SESSION, "this device is not bound to the player");
                    }

                    var state = _replayer.CurrentState(claimed, known.State);
                    var session = NewSessionId();
                    var granted = _db.Use(scope => CompensationStore.Pending(scope, claimed));
                    if (granted.Count > 0)
                    {
                        state = _replayer.AddCompensations(claimed, state, granted);
                    }

                    // Rating battles left early whose penalty the client did not take are charged here, where the client takes the state as it is.
                    (int Owed, int Taken)? penalties = _db.Use(scope => BattleRecordStore.LeavePenalties(scope, claimed));
                    var charged = Math.Max(0, penalties.Value.Owed - penalties.Value.Taken);
                    if (charged > 0)
                    {
                        try
                        {
                            state = _replayer.ChargeLeavePenalties(claimed, state, charged);
                        }
                        catch (Exception e) when (e is SharedLogicException or InvalidOperationException or KeyNotFoundException)
                        {
                            // The league's definitions cannot take the penalty now: the session starts and the debt waits for the next one.
                            _log.LogWarning("Player {Player} owes {Count} leave penalties the league cannot take now: {Error}", claimed, charged, e.Message);
                            charged = 0;
                            penalties = null;
                        }
                    }

                    if (StartSession(known, session, state, granted.Select(g => g.Id), penalties))
                    {
                        if (charged > 0)
                        {
                            _log.LogInformation("Player {Player} was charged the leave penalty of {Count} rating battles left early", claimed, charged);
                        }

                        var started = known with { SessionId = session, State = state, TimeFloor = 0 };
                        _confirmed.Put(started);
                        return BackendReply.Ok(state) with { Player = started };
                    }
                }

                if (_players.Find(claimed) is not null)
                {
                    return BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, "the player kept changing during the login");
                }
            }
        }

        // An id this service never gave out is not adopted: the player starts afresh under a new one.
        var id = Guid.NewGuid();
        var fresh = _replayer.NewPlayerState(id);
        var created = await _players.CreateAsync(id, NewSessionId(), fresh, 0, call.Header.DeviceUniqueId, _newAccounts).ConfigureAwait(false);
        if (created is null)
        {
            return new BackendReply(ResponseCode.UNDEFINED_RESPONSE) { HttpStatus = 429, Reason = "too many new accounts in the last minute" };
        }

        _confirmed.Put(created);
        _log.LogInformation("New player {Player} ({ShortId})", id, created.ShortId);
        return BackendReply.Ok(fresh) with { Player = created };
    }

    private async Task<BackendReply> BatchAsync(BackendCall call, CancellationToken cancellation)
    {
        var request = call.Header.ProcessCommandsBatchRequest;
        if (request is null)
        {
            return Incomplete(call);
        }

        var id = call.ClaimedPlayerId;
        if (id == Guid.Empty)
        {
            return BackendReply.Refused(ResponseCode.WRONG_SESSION, "no player");
        }

        using var entered = await _locks.EnterAsync(id, cancellation).ConfigureAwait(false);
        var fromStore = false;
        for (var attempt = 1; ; attempt++)
        {
            var (reply, stored) = await ReplayAsync(call, request, id, fromStore).ConfigureAwait(false);
            if (reply is null)
            {
                // The record this instance kept was behind the store: judged again on the stored one.
                fromStore = true;
                attempt--;
                continue;
            }

            if (stored is not false)
            {
                return reply;
            }

            fromStore = true;

            // Another instance stored a batch of this player meanwhile: the batch is judged again
            // against what is stored now, as if it had come a moment later.
            if (attempt == Attempts)
            {
                return BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, "the batch could not be stored") with { Player = reply.Player };
            }
        }
    }

    // The state that carries the compensations and their delivery are written together, and only
    // onto the state they were added to: false when the player moved on or a grant went meanwhile.
    private bool StartSession(PlayerRecord known, long session, byte[] state, IEnumerable<string> delivered, (int Owed, int Taken)? penalties)
    {
        try
        {
            return _db.InTransaction(scope => _players.StartSession(scope, known, session, state)
                && (CompensationStore.MarkDelivered(scope, known.Id, delivered) && (penalties is not { } read || BattleRecordStore.SettleLeavePenalties(scope, known.Id, read))
                    ? true
                    : throw new InvalidOperationException(MovedOn)));
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // The reply, and whether the batch's commit won (null when nothing was to be stored); no reply
    // when the record kept here turned out to be behind the store.
    private async Task<(BackendReply? Reply, bool? Stored)> ReplayAsync(BackendCall call, ProcessCommandsBatchRequest request, Guid id, bool fromStore)
    {
        var kept = fromStore ? null : _confirmed.Find(id);
        if (kept is not null && kept.SessionId != call.Header.SessionId)
        {
            kept = null;
        }

        var player = kept ?? _players.Find(id);
        if (player is null)
        {
            return (BackendReply.Refused(ResponseCode.WRONG_SESSION, "no such player"), null);
        }

        if (player.SessionId != call.Header.SessionId)
        {
            // The state goes back only to a device of the player: ids are public, states are not.
            var own = _players.IsDeviceBound(id, call.Header.DeviceUniqueId);
            return (BackendReply.Refused(ResponseCode.WRONG_SESSION, "not the player's current session") with { ActualState = own ? player.State : null }, null);
        }

        if (_settings.RequiredSharedLogicCrc is { } crc && unchecked((uint)call.Header.SharedLogicVersion) != crc)
        {
            return (BackendReply.Refused(ResponseCode.WRONG_CLIENT_VERSION, "another shared-logic build") with { Player = player }, null);
        }

        CommandBatch? batch;
        try
        {
            batch = call.Data is null ? null : Wire.Read<CommandBatch>(call.Data);
        }
        catch (InvalidDataException)
        {
            return (BackendReply.Refused(ResponseCode.WRONG_REQUEST_DATA, "the command batch does not decode") with { Player = player }, null);
        }

        var outcome = _replayer.Replay(player, batch, request.hashCode, request.CommandCount, _developers.Contains(id), call.State);
        if (kept is not null && (outcome.Code != ResponseCode.OK || outcome.AlreadyApplied))
        {
            // Only a commit checks the kept record (its compare-and-swap); any other answer is given
            // only if the store still holds that record.
            var current = _players.Find(id);
            if (current is null || current.Serial != kept.Serial || current.SessionId != kept.SessionId)
            {
                _confirmed.Forget(id);
                return (null, null);
            }
        }

        if (outcome.AwaitsRecord)
        {
            // The room server hands its record over once the player has left the room, which the
            // client does right after sending the result; a chat server elsewhere posts its complaints
            // as it passes them on: give the record a moment to arrive.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            _log.LogInformation("Batch of player {Player} waits up to {Seconds} s for another service's record", id, _settings.Screening.BattleRecordWait.TotalSeconds);
            Interlocked.Increment(ref _awaitingRecords);
            try
            {
                while (outcome.AwaitsRecord && waited.Elapsed < _settings.Screening.BattleRecordWait)
                {
                    await Task.Delay(_settings.Screening.BattleRecordPoll).ConfigureAwait(false);
                    outcome = _replayer.Replay(player, batch, request.hashCode, request.CommandCount, _developers.Contains(id), call.State);
                }
            }
            finally
            {
                Interlocked.Decrement(ref _awaitingRecords);
            }

            _log.LogInformation("Batch of player {Player} waited {Milliseconds} ms for another service's record: {Found}", id, waited.ElapsedMilliseconds, outcome.AwaitsRecord ? "not found" : "found");
        }

        if (outcome.Code != ResponseCode.OK)
        {
            _log.LogWarning("Batch of player {Player} refused: {Code}, {Reason}", id, outcome.Code, outcome.Reason);
            return (new BackendReply(outcome.Code)
            {
                Player = player,
                Reason = outcome.Reason,
                DebugInfo = outcome.DebugInfo,
                ActualState = BackendReply.Diverged(outcome.Code) ? player.State : null,
            }, null);
        }

        if (outcome.AlreadyApplied)
        {
            return (BackendReply.Ok() with { Player = player, ActualState = outcome.CorrectedState, Reason = outcome.CorrectedState is null ? null : ClampedReason }, null);
        }

        var committed = await Commit(player, outcome).ConfigureAwait(false);
        if (committed is true)
        {
            _confirmed.Put(player with
            {
                State = outcome.NewState!,
                Serial = outcome.NewSerial,
                LastBatchSerial = outcome.NewSerial,
                LastBatchHash = outcome.Hash,
                TimeFloor = outcome.TimeFloor,
            });
        }
        else
        {
            _confirmed.Forget(id);
        }

        if (committed is true && outcome.SentPremiumGift)
        {
            // The gifts it paid for wait on the friends server until now.
            _friends?.GiftsPaid(player.Id);
        }

        if (committed is true && outcome.Clamped)
        {
            // Stored as the room server's record allows: an OK with the stored state, which the client
            // takes in place of its own and goes on from; a divergence code would end its session.
            var reason = outcome.ProgressHeldOnly ? ProgressHeldReason : ClampedReason;
            _log.LogWarning("Batch of player {Player} stored with {Reason}", id, reason);
            return (BackendReply.Ok() with { Player = player, Reason = reason, ActualState = outcome.NewState }, true);
        }

        return committed switch
        {
            true => (BackendReply.Ok() with { Player = player }, true),
            false => (BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, MovedOn) with { Player = player }, false),
            null => (BackendReply.Refused(ResponseCode.SERVER_EXCEPTION, "the batch could not be stored") with { Player = player }, null),
        };
    }

    // The state, the batch mark, the promo activations and the receipts the batch used: one
    // transaction, shared with the batches of other players that arrive meanwhile when commits are
    // grouped. False when the player moved on (the compare-and-swap lost), null when the store failed.
    private async Task<bool?> Commit(PlayerRecord player, BatchOutcome outcome)
    {
        var moved = false;
        bool Write(DbScope scope)
        {
            if (!_players.CommitBatch(scope, player, outcome.NewState!, outcome.NewSerial, outcome.Hash, outcome.TimeFloor))
            {
                moved = true;
                return false;
            }

            return outcome.PromoCodesUsed.All(code => PromoStore.Consume(scope, code, player.Id))
                   && outcome.ReceiptsUsed.All(receipt => StoreReceipts.Redeem(scope, receipt))
                   && outcome.BattleRecordsUsed.All(battle => BattleRecordStore.Consume(scope, battle, player.Id))
                   && (outcome.ChallengeCredit is not { } credit || BattleRecordStore.SaveCredits(scope, player.Id, credit))
                   && (outcome.PaidRatingBattles is not { } paid || BattleRecordStore.SavePaidRatingBattles(scope, player.Id, paid))
                   && outcome.RatingRecordsPaid.All(battle => BattleRecordStore.MarkRatingPaid(scope, battle, player.Id))
                   && (outcome.LeavePenaltiesTaken == 0 || BattleRecordStore.AddLeavePenaltiesTaken(scope, player.Id, outcome.LeavePenaltiesTaken))
                   && (outcome.SocialRewardPaid is not { } social || PlayerStore.PaySocialReward(scope, social, player.Id));
        }

        try
        {
            // A batch that used nothing but its own state is one compare-and-swap, the group's cheapest write.
            var alone = outcome.PromoCodesUsed.Count == 0 && outcome.ReceiptsUsed.Count == 0 && outcome.BattleRecordsUsed.Count == 0 && outcome.ChallengeCredit is null
                        && outcome.PaidRatingBattles is null && outcome.RatingRecordsPaid.Count == 0 && outcome.LeavePenaltiesTaken == 0
                        && outcome.SocialRewardPaid is null;
            bool stored;
            if (!_settings.GroupCommit)
            {
                stored = _db.InTransaction(scope => Write(scope) ? true : throw new InvalidOperationException(MovedOn));
            }
            else if (alone)
            {
                stored = await _db.InGroupCommit(_players.BatchWrite(player, outcome.NewState!, outcome.NewSerial, outcome.Hash, outcome.TimeFloor)).ConfigureAwait(false);
                moved = !stored;
            }
            else
            {
                stored = await _db.InGroupCommit(Write).ConfigureAwait(false);
            }

            if (stored)
            {
                return true;
            }
        }
        catch (System.Data.Common.DbException e) when (e.IsTransient)
        {
            // A deadlock with another instance's commit, or the like: the batch is judged again.
            _log.LogWarning("Batch of player {Player} met a passing store failure and is tried again: {Error}", player.Id, e.Message);
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or System.Data.Common.DbException)
        {
            if (!moved)
            {
                _log.LogError("Batch of player {Player} not stored: {Error}", player.Id, e.Message);
                return null;
            }
        }

        if (moved)
        {
            return false;
        }

        _log.LogError("Batch of player {Player} not stored: {Error}", player.Id, "a promo activation, a receipt or a battle record was used meanwhile");
        return null;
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
