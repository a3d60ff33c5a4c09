/*
 * Fills three lists from backend replies. Every request goes through Send, which turns the raw
 * reply into a LeaderboardGetRankTopResponse and hands it to a setup method. The list handlers
 * pass their records to SetupLeaderboardView, which finds the player's own record, clears the rows
 * made earlier and calls CreateItems for new ones. _playerRecord is shared state:
 * SetupPlayerRecord stores it, and the friends' handler adds it to the friends it received.
 * Replies arrive on their own schedule, so no handler may count on another having run.
 */
using System.Globalization;
using System.Text.Json;
using Coldreef.Client.Backend;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using MessagePack;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.UI;

namespace VarnokLib.Leaderboard;

/// <summary>
/// The library's "HonorPoints" leaderboard: the global top, the player's chunk and the social
/// friends' top, each with the player's own row, plus debug inputs to post a score and set the
/// name, social id and league. The first enabling requests nothing; every later one reloads.
/// Derive to change how records are set up or rows made.
/// </summary>
public class LeaderboardScreen : Behaviour
{
    public const string LeaderboardType = "HonorPoints";

    /// <summary>
    /// Supplies only the security setting for reading replies; Read swaps in the resolver held by
    /// MessagePackSerializer.DefaultOptions at the time of the call.
    /// </summary>
    private static readonly MessagePackSerializerOptions ReplyOptions =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    [Dependency]
    private Gui? _gui = null;

    [Dependency]
    private RequestQueue? _requestQueue = null;

    [Dependency]
    private LeaderboardToSocialNetworkMediator? _socialNetwork = null;

    private bool _ignoreFirstEnable = true;
    /// <summary>
    /// Null until a whole number is entered in the league input; from then on each chunk request
    /// names that league.
    /// </summary>
    private int? _leagueIndex;
    /// <summary>
    /// The player's record from the last non-empty rank reply. It is the same object the global
    /// item shows, not a copy, so changes to its fields are seen by both.
    /// </summary>
    private LeaderboardRecord? _playerRecord;

    public LeaderboardScreenItem? _playerGlobalItem;
    public Transform? _global;
    public SceneObject? _globalBlocker;
    public LeaderboardScreenItem? _playerChunkItem;
    public Transform? _chunk;
    public SceneObject? _chunkBlocker;
    public LeaderboardScreenItem? _playerFriendsItem;
    public Transform? _friends;
    public SceneObject? _friendsBlocker;
    public InputField? _debugPlayerScore;
    public InputField? _debugPlayerName;
    public InputField? _debugFacebookId;
    public InputField? _debugLeagueId;

    /// <summary>
    /// Starts with an empty handler, so it can be raised without a null check.
    /// </summary>
    public event Action OnRequestChunkComplete = static () => { };

    /// <summary>
    /// Counted from one; it stays 0 until a player record has arrived.
    /// </summary>
    public int GlobalPlace { get; private set; }

    protected LeaderboardRecord? PlayerRecord => _playerRecord;

    protected override void Awake()
    {
        // Must come before Start, which reads _socialNetwork, because BuildUp is what fills the
        // dependency fields.
        ContainerHolder.Container.BuildUp<LeaderboardScreen>(this);
        _debugPlayerName?.OnEndEdit.AddListener(OnPlayerNameChanged);
        _debugFacebookId?.OnEndEdit.AddListener(OnPlayerSocialIdChanged);
        _debugLeagueId?.OnEndEdit.AddListener(OnLeagueIdSetted);
    }

    protected override void Start()
    {
        if (_socialNetwork is null)
        {
            return;
        }

        // The data may have become ready before this screen subscribed, in which case that event
        // is already gone; the state is therefore checked once as well as listened for.
        if (_socialNetwork.IsDataReady)
        {
            RequestSocialNetworkLeaderboard();
        }

        _socialNetwork.OnDataReady += RequestSocialNetworkLeaderboard;
    }

    protected override void OnEnable()
    {
        if (_ignoreFirstEnable)
        {
            _ignoreFirstEnable = false;
            return;
        }

        UpdateData();
    }

    protected override void OnDestroy()
    {
        if (_socialNetwork is not null)
        {
            // The mediator's event holds a reference to this screen, so a subscription left behind
            // would call into a destroyed screen. Removing a handler that was never added does
            // nothing, so this also holds if Start did not run.
            _socialNetwork.OnDataReady -= RequestSocialNetworkLeaderboard;
        }

        _debugPlayerName?.OnEndEdit.RemoveAllListeners();
        _debugFacebookId?.OnEndEdit.RemoveAllListeners();
        _debugLeagueId?.OnEndEdit.RemoveAllListeners();
    }

    /// <summary>
    /// Text that is not a whole number is ignored and the earlier league stays: "3" selects index 3
    /// and reloads, "abc" or an empty field changes nothing.
    /// </summary>
    public virtual void OnLeagueIdSetted(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            _leagueIndex = index;
            UpdateData();
        }
    }

    /// <summary>
    /// Writes the preference that the mock mediator reads back as UserName. Nothing is reloaded
    /// here, so the new name shows after the next request or post.
    /// </summary>
    public virtual void OnPlayerNameChanged(string name) => Preferences.Default.SetString(LeaderboardToSocialNetworkMediatorMock.PlayerNameKey, name);

    public virtual void OnPlayerSocialIdChanged(string id) => Preferences.Default.SetString(LeaderboardToSocialNetworkMediatorMock.PlayerSocialIdKey, id);

    public void Close() => _gui?.Hide(SceneObject, false);

    /// <summary>
    /// Asks for the player's record ahead of the friends' top, whose handler adds whichever player
    /// record is held when its reply comes in.
    /// </summary>
    public virtual void UpdateData()
    {
        RequestPlayerRecord();
        RequestGlobalTop();
        RequestChunk();
        RequestSocialNetworkLeaderboard();
    }

    public void PostPlayerScore()
    {
        // A missing input or text that does not parse posts a score of 0.
        var score = _debugPlayerScore is not null && int.TryParse(_debugPlayerScore.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        var request = new Request
        {
            LeaderboardRegisterRecord = new LeaderboardRegisterRecord
            {
                Type = LeaderboardType,
                Score = score,
                Name = _socialNetwork?.UserName,
                FacebookId = _socialNetwork?.PlayerSocialId,
            },
        };
        // The lists are reloaded from inside the reply handler, so they are asked for after the
        // server has answered the post rather than alongside it.
        Send("LeaderboardAdd", request, _ =>
        {
            DevLog.Info("Record registred");
            UpdateData();
        });
    }

    private void RequestPlayerRecord() =>
        Send("LeaderboardRank", new Request { LeaderboardGetRank = new LeaderboardGetRank { Type = LeaderboardType } }, SetupPlayerRecord);

    private void RequestGlobalTop()
    {
        // The blocker covers the list from here until SetupGlobalLeaderboard takes it off; the
        // chunk and friends' lists follow the same pattern.
        _globalBlocker?.SetActive(true);
        Send("LeaderboardRankTop", new Request { LeaderboardGetRankTop = new LeaderboardGetRankTop { Type = LeaderboardType, Amount = 99 } }, SetupGlobalLeaderboard);
    }

    private void RequestChunk()
    {
        _chunkBlocker?.SetActive(true);
        var chunk = new LeaderboardGetRankTopChunk { Type = LeaderboardType };
        // UseLeagueIndex is set along with the index so that a chosen league 0 differs from no
        // choice at all.
        if (_leagueIndex is { } index)
        {
            chunk.LeagueIndex = index;
            chunk.UseLeagueIndex = true;
        }

        Send("LeaderboardRankTopChunk", new Request { LeaderboardGetRankTopChunk = chunk }, reply =>
        {
            // The rows are built before the event is raised, so listeners find the chunk list
            // already filled.
            SetupChunkLeaderboard(reply);
            OnRequestChunkComplete();
        });
    }

    private void RequestSocialNetworkLeaderboard()
    {
        // UpdateData calls this whether or not the network is ready, so the check has to be here
        // and not just in Start.
        if (_socialNetwork is null || !_socialNetwork.IsDataReady)
        {
            return;
        }

        _friendsBlocker?.SetActive(true);
        var ids = _socialNetwork.Friends.Select(f => f.Uid ?? string.Empty).ToList();
        DevLog.Info("Request social network friends: " + JsonSerializer.Serialize(ids));
        Send("LeaderboardGetFacebookFriendsTop", new Request { LeaderboardGetFacebookFriendsTop = new LeaderboardGetFacebookFriendsTop { Friends = ids } }, SocialNetworkRecordsReceived);
    }

    private void Send(string method, Request request, Action<LeaderboardGetRankTopResponse> onReply)
    {
        _requestQueue?.SendRequest(method, request, (_, data) => onReply(Read(method, data)));
    }

    // A reply that cannot be read shows as an empty list rather than stopping the screen.
    private static LeaderboardGetRankTopResponse Read(string method, DataCollection data)
    {
        try
        {
            // A missing body is read as zero bytes, which fails to deserialize and lands in the
            // catch; a body holding nil deserializes to null and is replaced by an empty response.
            return MessagePackSerializer.Deserialize<LeaderboardGetRankTopResponse>(data.Data ?? [], ReplyOptions.WithResolver(MessagePackSerializer.DefaultOptions.Resolver))
                ?? new LeaderboardGetRankTopResponse();
        }
        catch (MessagePackSerializationException error)
        {
            DevLog.Error(method + " reply is unreadable: " + error.Message);
            return new LeaderboardGetRankTopResponse();
        }
    }

    protected virtual void SetupPlayerRecord(LeaderboardGetRankTopResponse reply)
    {
        // An empty reply leaves the earlier record and GlobalPlace as they were.
        if (reply.Records is not { Count: > 0 } records)
        {
            return;
        }

        _playerRecord = records[0];
        if (_socialNetwork is { Connected: true })
        {
            _playerRecord.FacebookId = _socialNetwork.PlayerSocialId;
            _playerRecord.Name = _socialNetwork.UserName;
        }

        if (_playerGlobalItem is not null)
        {
            _playerGlobalItem.Data = _playerRecord;
        }

        // Rank counts from zero, so rank 0 is place 1.
        GlobalPlace = _playerRecord.Rank + 1;
    }

    private void SetupGlobalLeaderboard(LeaderboardGetRankTopResponse reply)
    {
        SetupLeaderboardView(_playerGlobalItem, _global, reply.Records ?? []);
        _globalBlocker?.SetActive(false);
    }

    protected virtual void SetupChunkLeaderboard(LeaderboardGetRankTopResponse reply)
    {
        SetupLeaderboardView(_playerChunkItem, _chunk, reply.Records ?? []);
        _chunkBlocker?.SetActive(false);
    }

    private void SocialNetworkRecordsReceived(LeaderboardGetRankTopResponse reply)
    {
        var records = reply.Records ??= [];
        DevLog.Info("Facebook friends received records: " + JsonSerializer.Serialize(records));
        if (_playerRecord is not null)
        {
            records.Add(_playerRecord);
        }

        // Ranks are given anew within this group: scores 50, 90 and 70 become 90 with rank 0, 70
        // with rank 1 and 50 with rank 2. They are written into the records themselves, the
        // player's included.
        var ordered = records.OrderByDescending(r => r.Score).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            ordered[i].Rank = i;
        }

        SetupLeaderboardView(_playerFriendsItem, _friends, ordered);
        DevLog.Info("Facebook friends top processed. " + JsonSerializer.Serialize(records));
        _friendsBlocker?.SetActive(false);
    }

    private void SetupLeaderboardView(LeaderboardScreenItem? playerResult, Transform? container, List<LeaderboardRecord> records)
    {
        // The player's record is looked for by social id first, and by user id only if that id is
        // empty or matches nothing.
        var socialId = _socialNetwork?.PlayerSocialId ?? string.Empty;
        LeaderboardRecord? mine = null;
        if (socialId.Length > 0)
        {
            mine = records.FirstOrDefault(r => r.FacebookId == socialId);
        }

        mine ??= records.FirstOrDefault(IsPlayersUserId);
        if (mine is not null)
        {
            if (_socialNetwork is { Connected: true })
            {
                // Also matters to CreateItems, which compares FacebookId while connected: a record
                // found by user id is marked as the player's own only because the id is written
                // here.
                mine.FacebookId = _socialNetwork.PlayerSocialId;
                mine.Name = _socialNetwork.UserName;
            }

            if (playerResult is not null)
            {
                playerResult.Data = mine;
            }
        }

        if (container is not null)
        {
            // Goes from the last child to the first, so the indices still to visit stay valid even
            // if a removal takes effect at once. Children without the mark in their name, such as
            // a template kept in the container, are left alone.
            for (int i = container.ChildCount - 1; i >= 0; i--)
            {
                var child = container.GetChild(i).SceneObject;
                if (child.Name.Contains("Clone", StringComparison.Ordinal))
                {
                    Destroy(child);
                }
            }
        }

        CreateItems(playerResult, container, records);
    }

    protected virtual void CreateItems(LeaderboardScreenItem? playerResult, Transform? container, List<LeaderboardRecord> records)
    {
        if (playerResult is null || container is null)
        {
            return;
        }

        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var copy = playerResult.CopyInto(container);
            copy.SceneObject.SetActive(true);
            if (_socialNetwork is { Connected: true })
            {
                if (record.FacebookId == _socialNetwork.PlayerSocialId)
                {
                    copy.IsMyRecord = true;
                }
            }
            else if (IsPlayersUserId(record))
            {
                copy.IsMyRecord = true;
            }

            // Comes last because the setter shows the whole row at once: it reads IsMyRecord and
            // loads social data only for an active row.
            copy.Data = record;
            if (copy.SceneObject.GetComponent<Image>() is { } background)
            {
                // Alternates the background's opacity: rows 0, 2 and 4 get 0.4, rows 1 and 3 get
                // 0.2.
                background.Color = new Color(1f, 1f, 1f, i % 2 == 0 ? 0.4f : 0.2f);
            }
        }
    }

    /// <summary>
    /// The Guid constructor throws unless it gets exactly 16 bytes, so an id that is missing or of
    /// another length counts as not the player's.
    /// </summary>
    private bool IsPlayersUserId(LeaderboardRecord record) =>
        record.UserId is { Length: 16 } id && _requestQueue is not null && new Guid(id) == _requestQueue.PlayerId;
}
