using System.Globalization;
using System.Reflection;
using Coldreef.Foundation.Runtime;
using Coldreef.Services.Backend.Screening;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Backend;

/// <summary>
/// Replays a player's command batch on the shared logic exactly as the client ran it and checks
/// the state control hash the client sent. Commands already applied are skipped, so a re-sent
/// batch changes nothing. Before anything runs, every new command is screened (see
/// <see cref="CommandScreen"/>: commands no fair client sends, commands out of the session's time
/// window, counts out of bounds), and promo commands without a matching activation and real-money
/// purchases without a receipt of our store are refused. Thread-safe: every call builds its own
/// engine; the caller runs one call per player at a time.
/// </summary>
public sealed class CommandReplayer
{
    private static readonly int UsePromo = CommandCode.CodeByName(nameof(PromoModule_UsePromo));
    private static readonly int PurchaseProduct = CommandCode.CodeByName(nameof(ShopModule_PurchaseProduct));
    private static readonly int ClaimPremiumItem = CommandCode.CodeByName(nameof(PremiumShopModule_ClaimItem));
    private static readonly int CalculateBattleReward = CommandCode.CodeByName(nameof(BattleRewardModule_CalculateBattleReward));
    private static readonly int SetPendingGiftClaims = CommandCode.CodeByName(nameof(FriendsModule_SetPendingGiftClaims));
    private static readonly int SendPremiumGift = CommandCode.CodeByName(nameof(FriendsModule_SendPremiumGift));
    private static readonly int AddFriends = CommandCode.CodeByName(nameof(FriendsModule_AddFriends));
    private static readonly int AddProgress = CommandCode.CodeByName(nameof(ChallengeModule_AddProgress));
    private static readonly int AddComplaints = CommandCode.CodeByName(nameof(ChatModule_AddComplaints));
    private static readonly int AddModeratorComplaints = CommandCode.CodeByName(nameof(ChatModule_AddModeratorComplaints));

    private readonly DefinitionsSource _definitions;
    private readonly PromoStore _promos;
    private readonly StoreReceipts _receipts;
    private readonly int _maxStateBytes;
    private readonly EngineCache _engines;
    private readonly CommandScreen _screen;
    private readonly CommandScreenSettings _screening;
    private readonly BattleRecordStore? _battles;
    private readonly ChatComplaintStore? _complaints;
    private readonly Func<string, bool>? _socialRewardPaid;
    private readonly Lazy<SharedLogicCore> _promoEngine;

    public CommandReplayer(
        DefinitionsSource definitions, PromoStore promos, StoreReceipts receipts, int maxStateBytes, CommandScreenSettings? screening = null, int cachedEngines = 4096,
        BattleRecordStore? battles = null, ChatComplaintStore? complaints = null, Func<string?, bool>? socialProof = null, Func<string, bool>? socialRewardPaid = null, TimeProvider? clock = null)
    {
        _socialRewardPaid = socialRewardPaid;
        _definitions = definitions;
        _screening = screening ?? new CommandScreenSettings();
        // Gift claims are witnessed by the friends server beside this backend, when there is one;
        // complaints by the chat server's record of them, which the backend keeps.
        _screen = new CommandScreen(definitions.Definitions, _screening, clock, witnessed: id => (id == SetPendingGiftClaims && Friends is not null)
            || (complaints is not null && (id == AddComplaints || id == AddModeratorComplaints)), socialProof: socialProof, ratingLevel: definitions.RatingBattleLevel);
        _battles = battles;
        _complaints = complaints;
        _promos = promos;
        _receipts = receipts;
        _maxStateBytes = maxStateBytes;
        _engines = new EngineCache(cachedEngines);
        _promoEngine = new Lazy<SharedLogicCore>(() => new SharedLogicCore(new ColdreefDefaultStateFactory().MakeDefaultState(Guid.Empty), definitions.Definitions, null));
    }

    /// <summary>The friends server's record of claims and friend lists; none: gift claims are refused, friend lists taken as sent.</summary>
    public IFriendsWitness? Friends { get; set; }

    /// <summary>Null when a promo code with this function and parameter grants something with the backend's content; otherwise why not.</summary>
    public string? WhyPromoPaysNothing(string? function, string? parameter)
    {
        // The promo commands only read the definitions: one engine over an empty state serves every caller.
        var module = _promoEngine.Value.GetModule<ConcretePromoModule>();
        return PromoPayout.WhyNot(module, _definitions.Definitions.ItemDefDict, function, parameter);
    }

    /// <summary>The state of a new player: every module's default state, at the current version.</summary>
    public byte[] NewPlayerState(Guid playerId)
    {
        var engine = Prepare(new SharedLogicCore(new ColdreefDefaultStateFactory().MakeDefaultState(playerId), _definitions.Definitions, null));
        var state = engine.SerializedState;
        _engines.Put(playerId, state, engine);
        return state;
    }

    /// <summary>A stored state as the current logic reads it: older versions come out upgraded.</summary>
    public byte[] CurrentState(Guid playerId, byte[] stored)
    {
        var engine = _engines.Take(playerId, stored) ?? Engine(stored);
        var state = engine.SerializedState;
        _engines.Put(playerId, state, engine);
        return state;
    }

    /// <summary>The state with the given compensations added to the player's list (ids it already lists are skipped).</summary>
    public byte[] AddCompensations(Guid playerId, byte[] state, IEnumerable<(string Id, List<InventoryItemData> Items)> compensations)
    {
        var engine = _engines.Take(playerId, state) ?? Engine(state);
        var module = engine.GetModule<CompensationModule>();
        foreach (var (id, items) in compensations)
        {
            module.AddCompensation(id, items, false);
        }

        engine.OnExecuteScheduled?.Invoke();
        var changed = engine.SerializedState;
        _engines.Put(playerId, changed, engine);
        return changed;
    }

    /// <summary>
    /// The state with <paramref name="count"/> leave penalties of rating battles taken, as the league's
    /// penalty command takes one: the penalty the state holds, else the leave score of the league the
    /// player is in then.
    /// </summary>
    public byte[] ChargeLeavePenalties(Guid playerId, byte[] state, int count)
    {
        var engine = _engines.Take(playerId, state) ?? Engine(state);
        var league = engine.GetModule<LeagueModule>();
        for (var i = 0; i < count; i++)
        {
            var penalty = league.LeaveGamePenalty != 0 ? league.LeaveGamePenalty : LeaveScore(league.GetCurrentLegueDef()?.Name);
            league.AddBattleScore(unchecked((int)penalty));
        }

        engine.OnExecuteScheduled?.Invoke();
        var changed = engine.SerializedState;
        _engines.Put(playerId, changed, engine);
        return changed;
    }

    // The league's leave row, as the league module reads it: the first of its rows in quality order.
    private long LeaveScore(string? league) =>
        _definitions.Definitions.LeagueBattleScoreDefs.Where(r => r.LeagueName == league).OrderBy(r => r.RewardQualityRaw)
            .FirstOrDefault(r => r.ChangeScoreReason == VarnokLib.SharedLogic.Defs.ChangeScoreReason.Leave)?.Score ?? 0;

    /// <summary>A value of the player's confirmed state, read through the shared logic.</summary>
    public T Read<T>(PlayerRecord player, Func<SharedLogicCore, T> read)
    {
        var engine = _engines.Take(player.Id, player.State) ?? Engine(player.State);
        var value = read(engine);
        _engines.Put(player.Id, player.State, engine);
        return value;
    }

    public BatchOutcome Replay(PlayerRecord player, CommandBatch? batch, int expectedHash, int commandCount, bool isDeveloper, byte[]? clientState)
    {
        var commands = batch?.commandsList;
        if (commands is null || commands.Count == 0 || commands.Count != commandCount)
        {
            return BatchOutcome.Refused(ResponseCode.WRONG_REQUEST_DATA, "the batch does not hold the commands it counts");
        }

        if (commands.Any(c => c?.SerializedCommandData is null))
        {
            return BatchOutcome.Refused(ResponseCode.WRONG_REQUEST_DATA, "the batch holds an empty command");
        }

        var fresh = commands.Where(c => c!.SerialNumber > player.Serial).Select(c => c!).ToList();
        if (fresh.Count == 0)
        {
            var last = commands[^1]!.SerialNumber;
            if (last == player.LastBatchSerial && expectedHash != player.LastBatchHash)
            {
                if (HoldsCorrectedCommand(commands!))
                {
                    // The batch whose battle result or challenge progress was clamped came again (its answer was lost on the
                    // way): the stored state is still its answer.
                    return new BatchOutcome { Code = ResponseCode.OK, NewSerial = player.Serial, Hash = player.LastBatchHash, CorrectedState = player.State };
                }

                return Mismatch(commands!, clientState, StateSummary.Describe(player.State), "a confirmed batch came again with another hash");
            }

            return new BatchOutcome { Code = ResponseCode.OK, NewSerial = player.Serial, Hash = player.LastBatchHash };
        }

        if (_screen.Check(player, fresh, isDeveloper, out var screened, out var floor) is { } refused)
        {
            return refused;
        }

        var payments = new RatingPaymentLedger(() => _battles?.PaidRatingBattles(player.Id) ?? 0);
        var screen = Screen(screened, player.Id, payments);
        if (screen.Refusal is not null)
        {
            return screen.Refusal;
        }

        // Challenge progress is held in replay order: a rating win draws on a record only once a paid
        // start, which an earlier command of the batch may bring, pays it.
        ChallengeCredit? credit = null;
        var held = false;
        ScreenedCommand Hold(ScreenedCommand command)
        {
            if (command.CommandId != AddProgress || screen.Credits is not { } credits)
            {
                return command;
            }

            var progress = Wire.Read<ChallengeModule_AddProgress>(command.Data);
            credit ??= new ChallengeCredit(credits.Records, credits.Debt, _screening, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), payments);
            if (!credit.Hold(progress.statsData))
            {
                return command;
            }

            held = true;
            return Replace(command, Wire.Write(progress));
        }

        SharedLogicCore engine;
        var penalties = new LeavePenaltyLedger();
        var social = new SocialRewardLedger(_socialRewardPaid);
        try
        {
            engine = _engines.Take(player.Id, player.State) ?? Engine(player.State);
            if (_screen.Apply(engine, screened, payments, Hold, penalties, social) is { } unfair)
            {
                return unfair;
            }
        }
        catch (Exception e)
        {
            return Failed(e);
        }

        // A clamped battle result makes the client's hash wrong by design: the server's replay holds,
        // and the client is handed the state it came to.
        var hash = engine.GetStateControlHash();
        var clamped = screen.Clamped || held;
        if (hash != expectedHash && !clamped)
        {
            return Mismatch(commands!, clientState, StateSummary.Describe(engine.SerializedState), "the state hash differs");
        }

        byte[] state;
        try
        {
            // The client delivers the batch's events right after sending it; so does the server.
            engine.OnExecuteScheduled?.Invoke();
            state = engine.SerializedState;
        }
        catch (Exception e)
        {
            return Failed(e);
        }

        if (state.Length > _maxStateBytes)
        {
            return BatchOutcome.Refused(ResponseCode.USER_STATE_SIZE_OVERFLOW, "the state grew to " + state.Length + " bytes");
        }

        // Kept for the next batch; it is handed out only if this state is the one stored.
        _engines.Put(player.Id, state, engine);

        return new BatchOutcome
        {
            Code = ResponseCode.OK,
            NewState = state,
            NewSerial = engine.CommandSerialNumber,
            Hash = hash,
            TimeFloor = floor,
            PromoCodesUsed = screen.Promos,
            ReceiptsUsed = screen.Receipts,
            BattleRecordsUsed = screen.Battles,
            ChallengeCredit = credit is not null && (credit.DebtChanged || credit.ChangedRecords.Any()) ? credit : null,
            PaidRatingBattles = payments.Paid,
            RatingRecordsPaid = [.. payments.RecordsPaid],
            Clamped = clamped,
            LeavePenaltiesTaken = penalties.Taken,
            SocialRewardPaid = social.Paid,
            SentPremiumGift = screened.Any(c => c.CommandId == SendPremiumGift),
            ProgressHeldOnly = held && !screen.Clamped,
        };
    }

    private SharedLogicCore Engine(byte[] state) => Prepare(new SharedLogicCore(Wire.Read<UserProfile>(state), _definitions.Definitions, null));

    private SharedLogicCore Prepare(SharedLogicCore engine)
    {
        engine.Container.RegisterInstance<IPromoValidator>(new ActivationValidator(_promos));
        return engine;
    }

    private ScreenOutcome Screen(List<ScreenedCommand> commands, Guid playerId, RatingPaymentLedger payments)
    {
        var promos = new List<string>();
        var receipts = new List<string>();
        var battles = new List<Guid>();
        var clamped = false;
        List<(Rooms.BattleRecord Record, Rooms.BattleRecordPlayer Line, bool RatingPaid)>? unused = null;
        (List<CreditRecord> Records, CreditDebt Debt)? credits = null;
        for (var i = 0; i < commands.Count; i++)
        {
            var (command, rule, id, data) = commands[i];
            BatchOutcome Refuse(string why) => BatchOutcome.Refused(
                ResponseCode.UNSUPPORTED_COMMANDS, why + " (command " + command.SerialNumber.ToString(CultureInfo.InvariantCulture) + ")");

            try
            {
                if (id == CalculateBattleReward)
                {
                    var reward = Wire.Read<BattleRewardModule_CalculateBattleReward>(data);
                    if (reward.battleResult is null)
                    {
                        // The module gives nothing for a missing result.
                        continue;
                    }

                    Rooms.BattleRecord record;
                    Rooms.BattleRecordPlayer line;
                    bool ratingPaid;
                    if (ReportedBattle(command) is { } battleId)
                    {
                        // The result names its battle: only that battle's record pays it, whenever the room hands it in.
                        var found = _battles?.Find(battleId, playerId);
                        if (battles.Contains(battleId) || found is { Used: true })
                        {
                            return new ScreenOutcome(Refuse("a second battle result for one battle"), promos, receipts, battles, false, null);
                        }

                        if (found is null)
                        {
                            var refusal = Refuse("a battle result without the room server's record of the battle");
                            return new ScreenOutcome(new BatchOutcome { Code = refusal.Code, Reason = refusal.Reason, AwaitsRecord = true, AwaitedSince = CommandTime(command.Timestamp) }, promos, receipts, battles, false, null);
                        }

                        (record, line, ratingPaid) = (found.Value.Record, found.Value.Line, found.Value.RatingPaid);
                    }
                    else
                    {
                        // A result of a client that does not name its battle: the player's latest unused record of a battle that
                        // ended before the command was made; an older record is of a battle whose result never came.
                        unused ??= _battles?.Unused(playerId, CommandTime(command.Timestamp) - (long)_screening.MaxBatchAge.TotalMilliseconds) ?? new();
                        var latest = CommandTime(command.Timestamp) + (long)_screening.FutureTolerance.TotalMilliseconds;
                        var match = unused.FindLastIndex(r => r.Record.FinishedAt <= latest && !battles.Contains(r.Record.BattleId));
                        if (match < 0)
                        {
                            var refusal = Refuse("a battle result without the room server's record of the battle");
                            return new ScreenOutcome(new BatchOutcome { Code = refusal.Code, Reason = refusal.Reason, AwaitsRecord = true, AwaitedSince = CommandTime(command.Timestamp) }, promos, receipts, battles, false, null);
                        }

                        (record, line, ratingPaid) = unused[match];
                    }

                    battles.Add(record.BattleId);
                    payments.Matched(command.SerialNumber, record.BattleId, ratingPaid);
                    reward.battleResult = BattleResultClamp.Clamp(
                        reward.battleResult, record, line, _definitions.Definitions.TutorialDefDict.ContainsKey, _screening.MaxUnwitnessedCount, out var changed);
                    if (changed)
                    {
                        clamped = true;
                        commands[i] = Replace(commands[i], Wire.Write(reward));
                    }
                }
                else if (id == AddProgress && _battles is not null)
                {
                    // Read here, held to them in the replay.
                    credits ??= _battles.Credits(playerId, CommandTime(command.Timestamp) - (long)_screening.MaxBatchAge.TotalMilliseconds);
                }
                else if (id == SetPendingGiftClaims && Friends is { } witness)
                {
                    var claims = Wire.Read<FriendsModule_SetPendingGiftClaims>(data);
                    // The pack a pending claim grants is its gift's kind: the kind the friends server recorded, not the claimer's word.
                    if (claims.gifts?.Any(g => g is null || witness.ClaimedGiftKind(playerId, g.Id) != g.GiftDefId) == true)
                    {
                        return new ScreenOutcome(Refuse("a gift claim the friends server did not record, or of another kind"), promos, receipts, battles, false, null);
                    }
                }
                else if ((id == AddComplaints || id == AddModeratorComplaints) && _complaints is { } kept)
                {
                    if (UnrecordedComplaint(id, data, playerId, kept) is { } why)
                    {
                        var refusal = Refuse(why);
                        return new ScreenOutcome(new BatchOutcome { Code = refusal.Code, Reason = refusal.Reason, AwaitsRecord = why == NotStamped, AwaitedSince = CommandTime(command.Timestamp) }, promos, receipts, battles, false, null);
                    }
                }
                else if (id == AddFriends && Friends?.FriendsOf(playerId) is { } friends)
                {
                    var added = Wire.Read<FriendsModule_AddFriends>(data);
                    if (added.playersGuids?.Any(g => !friends.Contains(g)) == true)
                    {
                        return new ScreenOutcome(Refuse("a friend the friends server does not list"), promos, receipts, battles, false, null);
                    }
                }
                else if (id == UsePromo)
                {
                    var promo = Wire.Read<PromoModule_UsePromo>(data);
                    if (promo.promocode is null || promos.Contains(promo.promocode)
                        || !_promos.CanUse(promo.promocode, promo.function, promo.parameter, playerId))
                    {
                        return new ScreenOutcome(Refuse("promo command without a matching activation"), promos, receipts, battles, false, null);
                    }

                    promos.Add(promo.promocode);
                }
                else if (id == PurchaseProduct)
                {
                    var purchase = Wire.Read<ShopModule_PurchaseProduct>(data);
                    if (IsRealMoneyProduct(purchase.productId) && !TakeReceipt(purchase.receipt, playerId, purchase.productId, receipts))
                    {
                        return new ScreenOutcome(Refuse("real-money product without a receipt of the store"), promos, receipts, battles, false, null);
                    }
                }
                else if (id == ClaimPremiumItem)
                {
                    var claim = Wire.Read<PremiumShopModule_ClaimItem>(data);
                    if (!TakeReceipt(claim.receipt, playerId, claim.skuId, receipts))
                    {
                        return new ScreenOutcome(Refuse("premium item without a receipt of the store"), promos, receipts, battles, false, null);
                    }
                }
            }
            catch (InvalidDataException)
            {
                return new ScreenOutcome(BatchOutcome.Refused(ResponseCode.WRONG_REQUEST_DATA, "a command's arguments do not decode"), promos, receipts, battles, false, null);
            }
        }

        return new ScreenOutcome(null, promos, receipts, battles, clamped, credits);
    }

    private const string NotStamped = "a chat complaint the chat server did not stamp";

    /// <summary>Why a complaint command is refused: the player files only complaints about himself that the chat server stamped.</summary>
    private static string? UnrecordedComplaint(int id, byte[] data, Guid playerId, ChatComplaintStore kept)
    {
        if (id == AddModeratorComplaints)
        {
            var moderator = Wire.Read<ChatModule_AddModeratorComplaints>(data);
            return kept.Has(playerId, moderator.moderatorId, moderator.timeStamp, moderator: true) ? null : NotStamped;
        }

        var complaints = Wire.Read<ChatModule_AddComplaints>(data);
        if (complaints.playerIds is not { } reporters || complaints.timeStamps is not { } times || reporters.Length != times.Length
            || reporters.Length > ChatComplaintStore.MaxPerCommand)
        {
            return "chat complaints not in pairs of reporter and time, or more than " + ChatComplaintStore.MaxPerCommand;
        }

        for (var i = 0; i < reporters.Length; i++)
        {
            if (!kept.Has(playerId, reporters[i], times[i], moderator: false))
            {
                return NotStamped;
            }
        }

        return null;
    }

    private static bool HoldsCorrectedCommand(List<Command?> commands)
    {
        foreach (var command in commands)
        {
            try
            {
                if (Wire.Read<CommandContainer>(command!.SerializedCommandData!)?.CommandId is { } id && (id == CalculateBattleReward || id == AddProgress))
                {
                    return true;
                }
            }
            catch (InvalidDataException)
            {
            }
        }

        return false;
    }

    /// <summary>The battle a battle-reward command reports: its container carries the battle's id (its room's name) beside the record.</summary>
    private static Guid? ReportedBattle(Command command) =>
        Wire.Read<CommandContainer>(command.SerializedCommandData!)?.DebugInfo is { } text && Guid.TryParse(text, out var id) ? id : null;

    private static long CommandTime(long ticks) => new DateTimeOffset(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <param name="Credits">The records and debt challenge progress is held to, read when the batch holds progress.</param>
    private readonly record struct ScreenOutcome(
        BatchOutcome? Refusal, List<string> Promos, List<string> Receipts, List<Guid> Battles, bool Clamped, (List<CreditRecord> Records, CreditDebt Debt)? Credits);

    // The command with the arguments the server holds it to, under its own serial and time.
    private static ScreenedCommand Replace(ScreenedCommand screened, byte[] arguments)
    {
        var container = new CommandContainer { CommandId = screened.CommandId, CommandData = arguments };
        var command = new Command { Timestamp = screened.Command.Timestamp, SerialNumber = screened.Command.SerialNumber, SerializedCommandData = Wire.Write(container) };
        return new ScreenedCommand(command, screened.Rule, screened.CommandId, arguments);
    }

    private bool TakeReceipt(OrvanePurchaseReceipt? receipt, Guid playerId, string? productId, List<string> taken)
    {
        if (receipt?.TransactionID is not { } transaction || taken.Contains(transaction) || !_receipts.IsRedeemable(receipt, playerId, productId))
        {
            return false;
        }

        taken.Add(transaction);
        return true;
    }

    /// <summary>A product paid with real money; an unknown id fails in the shop module itself.</summary>
    private bool IsRealMoneyProduct(string? productId) =>
        productId is not null && _definitions.Definitions.ShopProductDefDict.TryGetValue(productId, out var def) && def.PremiumProduct;

    private static BatchOutcome Mismatch(List<Command?> commands, byte[]? clientState, string serverText, string reason)
    {
        var info = new HashMismatchInfo
        {
            Commands = "serials " + commands[0]!.SerialNumber.ToString(CultureInfo.InvariantCulture) + " to "
                       + commands[^1]!.SerialNumber.ToString(CultureInfo.InvariantCulture),
            Client = StateSummary.Describe(clientState),
            Server = serverText,
        };
        return BatchOutcome.Refused(ResponseCode.HASH_CHECK_FAILED, reason, PlainJson.Write(info));
    }

    private static BatchOutcome Failed(Exception e)
    {
        var inner = e is CommandInvocationException { InnerException: { } wrapped } ? wrapped : e;
        return inner switch
        {
            SharedLogicException { ExceptionType: SharedLogicException.SharedLogicExceptionType.LOST_COMMANDS } =>
                BatchOutcome.Refused(ResponseCode.LOST_COMMANDS, "commands are missing before the batch"),
            SharedLogicException { ExceptionType: SharedLogicException.SharedLogicExceptionType.WRONG_COMMANDS_ORDER } =>
                BatchOutcome.Refused(ResponseCode.WRONG_COMMAND_ORDER, "the batch's serial numbers are not consecutive"),
            SharedLogicException { ExceptionType: SharedLogicException.SharedLogicExceptionType.PROMO_CODE_ERROR } =>
                BatchOutcome.Refused(ResponseCode.UNSUPPORTED_COMMANDS, "a promo code was refused"),
            ResponseException response => BatchOutcome.Refused(response.ResponseCode, "the shared logic answered " + response.ResponseCode),
            MissingMethodException or AmbiguousMatchException =>
                BatchOutcome.Refused(ResponseCode.UNSUPPORTED_COMMANDS, "a command this logic does not carry"),
            InvalidDataException => BatchOutcome.Refused(ResponseCode.WRONG_REQUEST_DATA, "a command's arguments do not decode"),
            _ => BatchOutcome.Refused(ResponseCode.UNKNOWN_SHARED_LOGIC_EXCEPTION, "the shared logic failed: " + inner.GetType().Name),
        };
    }

    /// <summary>The promo module's own check on the server: the code must be this player's unused activation.</summary>
    private sealed class ActivationValidator(PromoStore promos) : IPromoValidator
    {
        public bool Validate(string promoCode, string function, string parameter, Guid playerId) => promos.CanUse(promoCode, function, parameter, playerId);
    }
}
