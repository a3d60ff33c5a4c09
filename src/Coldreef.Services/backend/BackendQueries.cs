using System.Globalization;
using Microsoft.Extensions.Logging;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend;

/// <summary>
/// The methods beside the state: social ids, promo codes, public profiles, leaderboards and the
/// store stand-in's receipts. Each runs for an authenticated player (the call's
/// <see cref="BackendCall.Player"/> is set) and answers with its record in the reply's data.
/// </summary>
public sealed class BackendQueries
{
    /// <summary>The board the client's senders mean when they name none.</summary>
    public const string DefaultBoard = "HonorPoints";

    /// <summary>The board of the player's league score.</summary>
    public const string LeagueBoard = "League";

    /// <summary>The extension module that takes purchase orders (the request: the product id).</summary>
    public const string StoreModule = "Store";

    /// <summary>The extension module the store window calls once the player confirmed an order (the
    /// request: its transaction id); it answers the receipt.</summary>
    public const string StoreConfirmModule = "StoreConfirm";

    /// <summary>The extension module that hands the signed-in player a room ticket (the request: nil);
    /// it answers the ticket text, which the room server checks on connect.</summary>
    public const string RoomTicketModule = "RoomTicket";
    public const string MatchmakerTicketModule = "MatchmakerTicket";

    /// <summary>The extension module that hands the signed-in player a friends ticket: his id and short id, signed for the friends server.</summary>
    public const string FriendsTicketModule = "FriendsTicket";

    /// <summary>The extension module that hands the signed-in player a chat ticket (his id and moderator right, signed) and, after a space, the chat's packet key in hexadecimal.</summary>
    public const string ChatTicketModule = "ChatTicket";

    /// <summary>The matchmade battles the backend holds records of for a player, which his matchmaking ticket carries.</summary>
    public Func<Guid, int>? BattlesPlayed { get; init; }

    /// <summary>The players the chat tickets name as moderators (a setting).</summary>
    public IReadOnlySet<Guid> ChatModerators { get; init; } = new HashSet<Guid>();

    /// <summary>The players' game clock (the leaderboard's season is its month).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    // What another player's lookup may see of a state: what the progress-conflict dialog shows.
    private static readonly string[] PublicModules = ["CaptainModule", "ShipModule"];

    private const int MaxIdLength = 128;

    private readonly PlayerStore _players;
    private readonly LeaderboardStore _boards;
    private readonly ProfileStore _profiles;
    private readonly PromoStore _promos;
    private readonly StoreReceipts _receipts;
    private readonly DefinitionsSource _definitions;
    private readonly IReadOnlySet<Guid> _developers;
    private readonly CommandReplayer _replayer;
    private readonly SocialSignIn _social;
    private readonly GameServicesSignIn _games;
    private readonly ServicesKey _servicesKey;
    private readonly ILogger _log;

    public BackendQueries(
        PlayerStore players, LeaderboardStore boards, ProfileStore profiles, PromoStore promos, StoreReceipts receipts, DefinitionsSource definitions,
        IReadOnlySet<Guid> developers, CommandReplayer replayer, SocialSignIn social, GameServicesSignIn games, ServicesKey servicesKey, ILogger log)
    {
        _games = games;
        _servicesKey = servicesKey;
        _replayer = replayer;
        _social = social;
        _log = log;
        _players = players;
        _boards = boards;
        _profiles = profiles;
        _promos = promos;
        _receipts = receipts;
        _definitions = definitions;
        _developers = developers;
        Methods = new Dictionary<string, Func<BackendCall, BackendReply>>(StringComparer.Ordinal)
        {
            ["SetFacebookId"] = SetSocialId,
            ["GetProfileByFacebookId"] = ProfileBySocialId,
            ["Promo"] = Promo,
            ["PlayerProfile_Get"] = GetProfiles,
            ["PlayerProfile_Put"] = PutProfiles,
            ["LeaderboardAdd"] = Register,
            ["LeaderboardRegisterRecord"] = Register,
            ["LeaderboardGetRank"] = Rank,
            ["LeaderboardRank"] = Rank,
            ["LeaderboardGetRankTop"] = Top,
            ["LeaderboardRankTop"] = Top,
            ["LeaderboardGetRankTopChunk"] = Chunk,
            ["LeaderboardRankTopChunk"] = Chunk,
            ["LeaderboardGetFacebookFriendsTop"] = Friends,
            ["LeaderboardGetSeasonInfo"] = SeasonInfo,
            ["ExtensionModuleRequest"] = Extension,
        };
    }

    public IReadOnlyDictionary<string, Func<BackendCall, BackendReply>> Methods { get; }

    private static Guid Me(BackendCall call) => call.Player!.Id;

    /// <summary>Binds the proven social account to the caller: when another player holds it, only
    /// if forced. The social id must carry the sign-in's signature.</summary>
    private BackendReply SetSocialId(BackendCall call)
    {
        if (call.Header.SetFacebookIdRequest is not { } request)
        {
            return Incomplete(call);
        }

        if (string.IsNullOrEmpty(request.FacebookId))
        {
            return BackendReply.Refused(ResponseCode.EMPTY_SOCIAL_ID, "no social id");
        }

        if (request.FacebookId.Length > MaxIdLength || ProvenAccount(request.FacebookId) is not { } account)
        {
            return Wrong("the social id carries no proof of the social sign-in");
        }

        var holder = _players.FindSocial(account);
        if (holder is { } other && other != Me(call) && !request.Forced)
        {
            return Answer(new SetFacebookIdResponse { Success = false, NewPlayerId = other.ToByteArray(), RewardPaid = _players.IsSocialRewardPaid(account) });
        }

        _players.BindSocial(account, Me(call));
        return Answer(new SetFacebookIdResponse { Success = true, RewardPaid = _players.IsSocialRewardPaid(account) });
    }

    /// <summary>The state bound to a social account. Only a caller who proves it holds the account
    /// gets the whole state, and its device may then sign in as that player (progress moving to a new
    /// device); anyone else gets the public part and binds nothing.</summary>
    private BackendReply ProfileBySocialId(BackendCall call)
    {
        if (call.Header.GetProfileByFacebookIdRequest is not { } request)
        {
            return Incomplete(call);
        }

        if (string.IsNullOrEmpty(request.FacebookId))
        {
            return BackendReply.Refused(ResponseCode.EMPTY_SOCIAL_ID, "no social id");
        }

        var answer = new GetProfileByFacebookIdResponse { FacebookId = request.FacebookId };
        var proven = request.FacebookId.Length > MaxIdLength ? null : ProvenAccount(request.FacebookId);
        var account = proven ?? (request.FacebookId.Length > MaxIdLength ? null : SocialSignIn.AccountOf(request.FacebookId));
        if (account is null || _players.FindSocial(account) is not { } holder)
        {
            answer.ResultCode = GetProfileByFacebookIdCode.FACEBOOK_ID_NOT_FOUND;
            return Answer(answer);
        }

        PlayerRecord? player;
        try
        {
            player = _players.Find(holder);
        }
        catch (InvalidDataException)
        {
            // A state signed with another key (its data folder's key was lost) is no progress to offer.
            _log.LogWarning("The state of player {Player} bound to a social account does not verify: looked up as no progress", holder);
            player = null;
        }

        if (player is null)
        {
            answer.ResultCode = GetProfileByFacebookIdCode.USER_PROGRESS_NOT_FOUND;
            return Answer(answer);
        }

        answer.ResultCode = GetProfileByFacebookIdCode.OK;
        if (holder == Me(call) || proven is not null)
        {
            _players.BindDevice(holder, call.Header.DeviceUniqueId);
            answer.Profile = player.State;
        }
        else
        {
            _log.LogWarning("Social lookup by player {Player} without proof of the account: public part of the state only", Me(call));
            answer.Profile = PublicPart(player.State);
        }

        return Answer(answer);
    }

    /// <summary>The bound id a sent id proves: a social account signed by the social sign-in, or a
    /// game-services account from a token the game-services sign-in issued and has not expired.</summary>
    private string? ProvenAccount(string id) =>
        _social.IsProven(id) ? SocialSignIn.AccountOf(id) : _games.Verify(id, DateTimeOffset.UtcNow);

    private static byte[] PublicPart(byte[] state)
    {
        var full = Wire.Read<UserProfile>(state);
        var modules = full.ModulesDict ?? new Dictionary<string, byte[]>();
        return Wire.Write(new UserProfile
        {
            UserId = new byte[16],
            Version = full.Version,
            SerializationVersion = full.SerializationVersion,
            ModulesDict = PublicModules.Where(modules.ContainsKey).ToDictionary(name => name, name => modules[name]),
        });
    }

    private BackendReply Promo(BackendCall call)
    {
        if (call.Header.UsePromo is not { } request)
        {
            return Incomplete(call);
        }

        var code = request.Promo is { Length: > 0 and <= MaxIdLength } text ? text : null;
        return Answer(_promos.Redeem(code, Me(call), _developers.Contains(Me(call))));
    }

    private BackendReply GetProfiles(BackendCall call)
    {
        if (call.Header.PlayerProfile is not { Type: 1, Data: { } data })
        {
            return Wrong("not a profile read");
        }

        var ids = Wire.Read<byte[]>(data);
        if (ids.Length % 16 != 0 || ids.Length / 16 > ProfileStore.MaxProfiles)
        {
            return Wrong("the player ids are not whole 16-byte ids");
        }

        var wanted = Enumerable.Range(0, ids.Length / 16).Select(i => new Guid(ids.AsSpan(i * 16, 16)));
        return Answer(_profiles.Get(wanted).ToArray());
    }

    /// <summary>Hears each profile a player publishes, once stored.</summary>
    public Action<Guid, ProfileDTO>? ProfilePublished { get; set; }

    private BackendReply PutProfiles(BackendCall call)
    {
        if (call.Header.PlayerProfile is not { Type: 2, Data: { } data })
        {
            return Wrong("not a profile write");
        }

        var profiles = Wire.Read<ProfileDTO?[]>(data);
        if (profiles.Length > ProfileStore.MaxProfiles || profiles.Any(p => p is null || !_profiles.Put(Me(call), p)))
        {
            return Wrong("a profile is not the player's own or is too large");
        }

        if (profiles.Length > 0)
        {
            ProfilePublished?.Invoke(Me(call), profiles[^1]!);
        }

        return BackendReply.Ok();
    }

    /// <summary>A row's score is the player's confirmed one: a posted score other than that is refused.</summary>
    private BackendReply Register(BackendCall call)
    {
        if (call.Header.LeaderboardRegisterRecord is not { } request)
        {
            return Incomplete(call);
        }

        if (Board(request.Type) is not { } board || ConfirmedScore(call.Player!, board) is not { } confirmed)
        {
            return Wrong("no board of a score the player's state holds");
        }

        if (request.Score != confirmed)
        {
            return Wrong("the posted score is not the player's confirmed one");
        }

        _boards.Register(board, Me(call), confirmed, request.Name, add: false);
        return BackendReply.Ok();
    }

    private long? ConfirmedScore(PlayerRecord player, string board) => board switch
    {
        DefaultBoard => _replayer.Read(player, engine => engine.GetModule<LeaderboardLeagueModule>().HonorPoints),
        LeagueBoard => _replayer.Read(player, engine => engine.GetModule<LeagueModule>().Score),
        _ => null,
    };

    /// <summary>
    /// On the league board the caller's row is first brought to his confirmed league score, so that
    /// a rating battle the backend counted shows there; no client posts that score.
    /// </summary>
    private BackendReply Rank(BackendCall call)
    {
        if (call.Header.LeaderboardGetRank is not { } request || Board(request.Type) is not { } board)
        {
            return Incomplete(call);
        }

        if (board == LeagueBoard && ConfirmedScore(call.Player!, board) is { } score)
        {
            var name = _replayer.Read(call.Player!, engine => engine.GetModule<AccountInfoModule>().Username);
            _boards.Register(board, Me(call), score, name, add: false);
        }

        return Rows(_boards.Rank(board, Me(call)));
    }

    /// <summary>An amount asks for that many rows from the top; otherwise From and To are places counted from 1.</summary>
    private BackendReply Top(BackendCall call)
    {
        if (call.Header.LeaderboardGetRankTop is not { } request || Board(request.Type) is not { } board)
        {
            return Incomplete(call);
        }

        return request.Amount > 0
            ? Rows(_boards.Range(board, 0, request.Amount))
            : Rows(_boards.Range(board, request.From - 1, request.To - request.From + 1));
    }

    private BackendReply Chunk(BackendCall call) =>
        call.Header.LeaderboardGetRankTopChunk is { } request && Board(request.Type) is { } board
            ? Rows(_boards.Chunk(board, Me(call), request.UseLeagueIndex ? request.LeagueIndex : null))
            : Incomplete(call);

    private BackendReply Friends(BackendCall call) =>
        call.Header.LeaderboardGetFacebookFriendsTop is { } request
            ? Rows(_boards.Friends(Board(request.Type) ?? DefaultBoard, request.Friends ?? new List<string>()))
            : Incomplete(call);

    /// <summary>Seasons follow calendar months (UTC); the index counts months.</summary>
    private BackendReply SeasonInfo(BackendCall call)
    {
        if (call.Header.LeaderboardGetSeasonInfoRequest is null)
        {
            return Incomplete(call);
        }

        var now = Clock.GetUtcNow().UtcDateTime;
        return Answer(new LeaderboardGetSeasonInfoResponse
        {
            SeasonId = now.ToString("yyyy-MM", CultureInfo.InvariantCulture),
            SeasonIndex = (now.Year * 12) + now.Month - 1,
        });
    }

    /// <summary>The store stand-in: an order of a product the definitions hold, then its receipt once confirmed.</summary>
    private BackendReply Extension(BackendCall call)
    {
        var request = call.Header.ExtensionModuleRequest ?? call.Header.ExtensionModuleAsyncRequest;
        if (request is null)
        {
            return Incomplete(call);
        }

        if (request.ModuleType == RoomTicketModule)
        {
            // The room's user id is the player id's text.
            return Answer(Rooms.RoomTicket.Issue(_servicesKey, Me(call).ToString("D"), DateTimeOffset.UtcNow));
        }

        if (request.ModuleType == MatchmakerTicketModule)
        {
            var me = Me(call);
            return Answer(BattlesPlayed is { } played
                ? Matchmaker.MatchmakerTicket.Issue(_servicesKey, me.ToString("D"), played(me), DateTimeOffset.UtcNow)
                : Matchmaker.MatchmakerTicket.Issue(_servicesKey, me.ToString("D"), DateTimeOffset.UtcNow));
        }

        if (request.ModuleType == FriendsTicketModule)
        {
            return _players.Find(Me(call)) is { ShortId: > 0 } player
                ? Answer(Coldreef.Services.Friends.FriendsTicket.Issue(_servicesKey, player.Id, player.ShortId, DateTimeOffset.UtcNow))
                : Wrong("no short id for the player");
        }

        if (request.ModuleType == ChatTicketModule)
        {
            var me = Me(call);
            return Answer(Chat.ChatTicket.Issue(_servicesKey, me, ChatModerators.Contains(me), DateTimeOffset.UtcNow) + " " + Convert.ToHexStringLower(Chat.ChatTicket.EncryptionKey(_servicesKey)));
        }

        if (request.ModuleType is not (StoreModule or StoreConfirmModule) || request.Request is null)
        {
            return Wrong("no such extension module");
        }

        var argument = Wire.Read<string?>(request.Request);
        if (request.ModuleType == StoreConfirmModule)
        {
            return _receipts.Confirm(Me(call), argument) is { } receipt ? Answer(receipt) : Wrong("no order of the player to confirm");
        }

        var defs = _definitions.Definitions;
        if (argument is null || !(defs.ShopProductDefDict.ContainsKey(argument) || defs.PremiumShopItemDefDict.ContainsKey(argument)))
        {
            return Wrong("no such product");
        }

        // A closed store is no failed call: an order without a transaction id tells the client that purchases are not available.
        return Answer(_receipts.Order(Me(call), argument) ?? new OrvanePurchaseReceipt { Store = StoreReceipts.StoreName });
    }

    /// <summary>The season boards the client names ("LeagueSeason_1", and its iOS twin) are the league board.</summary>
    private static string? Board(string? type) => type switch
    {
        LeagueModule.LeaderboardNameDefault or LeagueModule.LeaderboardNameIOS => LeagueBoard,
        { Length: > 0 and <= MaxIdLength } => type,
        _ => null,
    };

    private static BackendReply Rows(List<LeaderboardRecord> rows) => Answer(new LeaderboardGetRankTopResponse { Records = rows });

    private static BackendReply Answer<T>(T record) => BackendReply.Ok(Wire.Write(record));

    private static BackendReply Wrong(string reason) => BackendReply.Refused(ResponseCode.WRONG_REQUEST_DATA, reason);

    private static BackendReply Incomplete(BackendCall call) =>
        BackendReply.Refused(ResponseCode.INCOMPLETE_REQUEST, "the header lacks the " + call.Method + " part");
}
