/*
 * Requests the season's top list and the player's own rank, joins the rows with player profiles
 * and tells listeners when there is something to show. Replies pass through AddRecords, which
 * stores the raw records and builds rows keyed by player id; profiles not cached yet are requested
 * and filled in by OnProfileLoaded. Listeners hear of new records through a routine that checks
 * once a second, and of late profiles directly. An own rank within the list size triggers a top
 * request, and the record event then waits for that reply.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using MessagePack;
using OrvaneDI;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The client of the league season's leaderboard for the whole process: the top list and the
/// player's own position, each row joined with the player's public profile. A row is shown only
/// once its profile is there; missing profiles are asked for in one request per reply.
/// </summary>
public sealed class LeaderboardManager : Behaviour
{
    /// <summary>
    /// Both the number of rows requested and the worst own rank that still counts as being in the
    /// top list, so the two stay in step.
    /// </summary>
    public const int LeagersListCount = 99;
    public const string TopMethod = "LeaderboardGetRankTop";
    public const string RankMethod = "LeaderboardGetRank";

    private static readonly WaitRealSeconds OneSecond = new(1f);
    private static readonly MessagePackSerializerOptions Untrusted = MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    private readonly Dictionary<RequestType, List<LeaderboardRecord>> _LoadedRecords = new();
    private readonly Dictionary<RequestType, Dictionary<Guid, LeaderboardPlayerData>> _LoadedPlayerData = new();
    /// <summary>
    /// Request types stored since the last record event; SendEventTask empties it.
    /// </summary>
    private readonly HashSet<RequestType> _LastLoadedRecords = new();
    private bool _LocalPlayerInTop;
    /// <summary>
    /// Holds the record event back until the top reply is stored, so listeners don't get the own
    /// position without the list it belongs to.
    /// </summary>
    private bool _WaitTop;
    /// <summary>
    /// The manager whose event is currently hooked, kept apart from the injected field so that the
    /// old one can be unhooked after a swap.
    /// </summary>
    private PlayerProfilesManager? _subscribed;

    [Dependency]
    private RequestQueue? _RequestQueue;

    [Dependency]
    private PlayerProfilesManager? _PlayerProfilesManager;

    /// <summary>
    /// Each request type gets its entries here, so the lookups by type elsewhere need no check for
    /// a missing key.
    /// </summary>
    public LeaderboardManager()
    {
        foreach (var type in Enum.GetValues<RequestType>())
        {
            _LoadedRecords[type] = new List<LeaderboardRecord>();
            _LoadedPlayerData[type] = new Dictionary<Guid, LeaderboardPlayerData>();
        }
    }

    public event Action<HashSet<RequestType>>? OnLeaderboardPlayerDataLoaded;

    public IReadOnlyDictionary<RequestType, List<LeaderboardRecord>> LoadedRecords => _LoadedRecords;

    public IReadOnlyDictionary<RequestType, Dictionary<Guid, LeaderboardPlayerData>> LoadedPlayerData => _LoadedPlayerData;

    /// <summary>Tests hand in their own queue and profiles.</summary>
    public RequestQueue? Queue
    {
        get => _RequestQueue;
        set => _RequestQueue = value;
    }

    public PlayerProfilesManager? Profiles
    {
        get => _PlayerProfilesManager;
        set
        {
            _PlayerProfilesManager = value;
            Subscribe();
        }
    }

    public static string SeasonBoard => Neighbours.Module<LeagueModule>()?.LeaderboardName ?? LeagueModule.LeaderboardNameDefault;

    public void SendLeaderboardReqest() => SendLeaderboardReqest(LeagersListCount, SeasonBoard);

    public void SendLeaderboardReqest(int amount, string leaderboardName)
    {
        var request = new Request { LeaderboardGetRankTop = new LeaderboardGetRankTop { Amount = amount, Type = leaderboardName } };
        Send(TopMethod, request, data => AddRecords(RequestType.Top, data));
    }

    public void SendPlayerPositionReqest(string leaderboardName)
    {
        var request = new Request { LeaderboardGetRank = new LeaderboardGetRank { Type = leaderboardName } };
        Send(RankMethod, request, OnPlayerPosition);
    }

    /// <summary>The top rows that have a profile, best first.</summary>
    public List<LeaderboardPlayerData> GetTopPlayers() =>
        _LoadedPlayerData[RequestType.Top].Values.Where(p => p.PlayerProfileData is not null).OrderBy(p => p.Rank).ToList();

    /// <summary>
    /// Inside the top list the player's rank is replaced by the zero-based index among rows that
    /// have a profile, so the first such row yields 0. The result is null while the own profile is
    /// missing. Outside the top list the row of the rank reply is returned with its rank unchanged,
    /// or null if there is none.
    /// </summary>
    public LeaderboardPlayerData? GetPlayerRecord()
    {
        var me = global::Backend.PlayerID;
        if (_LocalPlayerInTop && _LoadedPlayerData[RequestType.Top].TryGetValue(me, out var row))
        {
            var index = GetTopPlayers().FindIndex(p => p.PlayerId == me);
            if (index < 0)
            {
                return null;
            }

            row.Rank = index;
            return row;
        }

        return _LoadedPlayerData[RequestType.LocalPlayer].GetValueOrDefault(me);
    }

    /// <summary>Stores a reply's rows; a reply without rows keeps the earlier ones.</summary>
    public void AddRecords(RequestType type, byte[]? data)
    {
        LeaderboardGetRankTopResponse? response;
        try
        {
            // Null or empty data gives a null response, which is stored below as an empty record
            // list. Unreadable data leaves the method before any state changes.
            response = data is { Length: > 0 } ? MessagePackSerializer.Deserialize<LeaderboardGetRankTopResponse>(data, Untrusted) : null;
        }
        catch (MessagePackSerializationException e)
        {
            DevLog.Warning("The leaderboard reply cannot be read: " + e.Message);
            return;
        }

        _LoadedRecords[type] = response?.Records ?? new List<LeaderboardRecord>();
        // Marked even when the reply had no rows, so listeners are still told that it arrived.
        _LastLoadedRecords.Add(type);
        ConverRawLeaderboardRecords(type);
    }

    public void OnPlayerPosition(byte[]? data)
    {
        AddRecords(RequestType.LocalPlayer, data);
        _LocalPlayerInTop = false;
        _WaitTop = false;
        var me = global::Backend.PlayerID.ToString("D");
        // Ids are compared as text, so the player's id is written in the hyphenated "D" form. Rank
        // 99 passes and asks for the top list; rank 100 does not, and the row from this reply is
        // used.
        if (_LoadedRecords[RequestType.LocalPlayer].FirstOrDefault(r => r.FacebookId == me) is { Rank: <= LeagersListCount })
        {
            _LocalPlayerInTop = true;
            _WaitTop = true;
            SendLeaderboardReqest();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The container fills the dependency fields, so subscribing has to come after it.
        ContainerHolder.Container.BuildUp<LeaderboardManager>(this);
        Subscribe();
    }

    protected override void OnEnable() => StartRoutine(SendEventTask());

    protected override void OnDestroy()
    {
        OnLeaderboardPlayerDataLoaded = null;
        foreach (var list in _LoadedRecords.Values)
        {
            list.Clear();
        }

        _LastLoadedRecords.Clear();
        if (_subscribed is not null)
        {
            _subscribed.OnProfileLoaded -= OnProfileLoaded;
        }
    }

    /// <summary>
    /// Moves the profile handler from the old manager to the current one. The reference check makes
    /// repeated calls harmless; a second hook would run the handler twice per load.
    /// </summary>
    private void Subscribe()
    {
        if (ReferenceEquals(_subscribed, _PlayerProfilesManager))
        {
            return;
        }

        if (_subscribed is not null)
        {
            _subscribed.OnProfileLoaded -= OnProfileLoaded;
        }

        _subscribed = _PlayerProfilesManager;
        if (_subscribed is not null)
        {
            _subscribed.OnProfileLoaded += OnProfileLoaded;
        }
    }

    private void ConverRawLeaderboardRecords(RequestType type)
    {
        // An empty reply returns before the rows are cleared, which is how the earlier joined rows
        // survive it.
        if (_LoadedRecords[type] is not { Count: > 0 } records)
        {
            return;
        }

        var rows = _LoadedPlayerData[type];
        rows.Clear();
        var missing = new List<Guid>();
        foreach (var record in records)
        {
            if (!Guid.TryParse(record.FacebookId, out var id))
            {
                continue;
            }

            // A second row of one player keeps the better place.
            if (rows.ContainsKey(id))
            {
                continue;
            }

            var row = new LeaderboardPlayerData(id, record);
            rows[id] = row;
            if (_PlayerProfilesManager is not null && _PlayerProfilesManager.GetCashedPlayerProfile(id, false, out var profile) && profile is not null)
            {
                row.PlayerProfileData = profile;
            }
            else
            {
                // The row stays in the table without a profile, and GetTopPlayers skips it until
                // OnProfileLoaded fills it in.
                missing.Add(id);
            }
        }

        if (missing.Count > 0)
        {
            // Requested after the loop, when all rows are in the table and a loaded profile can
            // find its row.
            _PlayerProfilesManager?.LoadPlayerProfiles(missing);
        }
    }

    private void OnProfileLoaded(HashSet<Guid> ids)
    {
        var types = new HashSet<RequestType>();
        foreach (var id in ids)
        {
            // One player can have a row in both the top and the own-position table, so each table
            // is searched.
            foreach (var (type, rows) in _LoadedPlayerData)
            {
                if (rows.TryGetValue(id, out var row) && _PlayerProfilesManager!.GetCashedPlayerProfile(id, false, out var profile) && profile is not null)
                {
                    row.PlayerProfileData = profile;
                    types.Add(type);
                }
            }

            if (types.Count > 0)
            {
                OnLeaderboardPlayerDataLoaded?.Invoke(types);
            }
        }
    }

    private IEnumerator SendEventTask()
    {
        while (true)
        {
            yield return OneSecond;
            // Replies stored within the same second are announced together. With _WaitTop set, a
            // lone LocalPlayer entry stays pending until Top joins it.
            if (_LastLoadedRecords.Count > 0 && (!_WaitTop || _LastLoadedRecords.Contains(RequestType.Top)))
            {
                // Listeners receive the live set, which is cleared right after the call; one that
                // needs the types later must copy them.
                OnLeaderboardPlayerDataLoaded?.Invoke(_LastLoadedRecords);
                _LastLoadedRecords.Clear();
            }
        }
    }

    private void Send(string method, Request request, Action<byte[]?> onReply)
    {
        // The reply handler runs only for an OK response; other codes leave the stored data
        // untouched. A missing queue and a null result from SendRequest both end in the warning.
        if (_RequestQueue?.SendRequest(method, request, (response, data) =>
            {
                if (response.ResponseCode == ResponseCode.OK)
                {
                    onReply(data.Data);
                }
            }) is null)
        {
            DevLog.Warning(method + " could not be sent.");
        }
    }
}
