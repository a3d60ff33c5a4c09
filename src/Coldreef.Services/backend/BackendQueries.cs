using System.Globalization;
using S;
using VarnokLib.ServerShared;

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

    /// <summary>The extension module that hands out purchase receipts.</summary>
    public const string StoreModule = "Store";

    private const int MaxIdLength = 128;

    private readonly PlayerStore _players;
    private readonly LeaderboardStore _boards;
    private readonly ProfileStore _profiles;
    private readonly PromoStore _promos;
    private readonly StoreReceipts _receipts;
    private readonly DefinitionsSource _definitions;
    private readonly IReadOnlySet<Guid> _developers;

    public BackendQueries(
        PlayerStore players, LeaderboardStore boards, ProfileStore profiles, PromoStore promos, StoreReceipts receipts, DefinitionsSource definitions, IReadOnlySet<Guid> developers)
    {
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

        if (request.FacebookId.Length > MaxIdLength)
        {
            return Wrong("the social id is too long");
        }

        var holder = _players.FindSocial(request.FacebookId);
        if (holder is { } other && other != Me(call) && !request.Forced)
        {
            return Answer(new SetFacebookIdResponse { Success = false, NewPlayerId = other.ToByteArray() });
        }

        _players.BindSocial(request.FacebookId, Me(call));
        return Answer(new SetFacebookIdResponse { Success = true });
    }

    /// <summary>The state bound to a social id. Answering it also lets the asking device sign in
    /// as that player, which is how progress moves to a new device.</summary>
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
        if (request.FacebookId.Length > MaxIdLength || _players.FindSocial(request.FacebookId) is not { } holder)
        {
            answer.ResultCode = GetProfileByFacebookIdCode.FACEBOOK_ID_NOT_FOUND;
            return Answer(answer);
        }

        var player = _players.Find(holder);
        if (player is null)
        {
            answer.ResultCode = GetProfileByFacebookIdCode.USER_PROGRESS_NOT_FOUND;
            return Answer(answer);
        }

        _players.BindDevice(holder, call.Header.DeviceUniqueId);
        answer.ResultCode = GetProfileByFacebookIdCode.OK;
        answer.Profile = player.State;
        return Answer(answer);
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

        return BackendReply.Ok();
    }

    private BackendReply Register(BackendCall call)
    {
        if (call.Header.LeaderboardRegisterRecord is not { } request)
        {
            return Incomplete(call);
        }

        if (Board(request.Type) is not { } board || !_boards.Register(board, Me(call), request.Score, request.Name, request.Add))
        {
            return Wrong("no board or no score");
        }

        return BackendReply.Ok();
    }

    private BackendReply Rank(BackendCall call) =>
        call.Header.LeaderboardGetRank is { } request && Board(request.Type) is { } board
            ? Rows(_boards.Rank(board, Me(call)))
            : Incomplete(call);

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

        var now = DateTime.UtcNow;
        return Answer(new LeaderboardGetSeasonInfoResponse
        {
            SeasonId = now.ToString("yyyy-MM", CultureInfo.InvariantCulture),
            SeasonIndex = (now.Year * 12) + now.Month - 1,
        });
    }

    /// <summary>The store stand-in: a receipt for one purchase of a product the definitions hold.</summary>
    private BackendReply Extension(BackendCall call)
    {
        var request = call.Header.ExtensionModuleRequest ?? call.Header.ExtensionModuleAsyncRequest;
        if (request is null)
        {
            return Incomplete(call);
        }

        if (request.ModuleType != StoreModule || request.Request is null)
        {
            return Wrong("no such extension module");
        }

        var product = Wire.Read<string?>(request.Request);
        var defs = _definitions.Definitions;
        if (product is null || !(defs.ShopProductDefDict.ContainsKey(product) || defs.PremiumShopItemDefDict.ContainsKey(product)))
        {
            return Wrong("no such product");
        }

        return _receipts.Issue(Me(call), product) is { } receipt ? Answer(receipt) : Wrong("the store is closed");
    }

    private static string? Board(string? type) => type is { Length: > 0 and <= MaxIdLength } ? type : null;

    private static BackendReply Rows(List<LeaderboardRecord> rows) => Answer(new LeaderboardGetRankTopResponse { Records = rows });

    private static BackendReply Answer<T>(T record) => BackendReply.Ok(Wire.Write(record));

    private static BackendReply Wrong(string reason) => BackendReply.Refused(ResponseCode.WRONG_REQUEST_DATA, reason);

    private static BackendReply Incomplete(BackendCall call) =>
        BackendReply.Refused(ResponseCode.INCOMPLETE_REQUEST, "the header lacks the " + call.Method + " part");
}
