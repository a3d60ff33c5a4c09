using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The request header: the caller's identity, session and versions, and one filled sub-record naming the call.</summary>
[MessagePackObject]
public class Request
{
    /// <summary>The player id in the GUID's 16-byte form; all zero before the server assigned one.</summary>
    [Key(1)]
    public byte[]? UserId { get; set; }

    [Key(2)]
    public NetworkType NetworkId { get; set; }

    /// <summary>The session id of the last OK reply.</summary>
    [Key(3)]
    public long SessionId { get; set; }

    [Key(4)]
    public InitRequest? InitRequest { get; set; }

    [Key(5)]
    public ProcessCommandsBatchRequest? ProcessCommandsBatchRequest { get; set; }

    [Key(6)]
    public ResetRequest? ResetRequest { get; set; }

    [Key(7)]
    public string? DeviceUniqueId { get; set; }

    [Key(8)]
    public SetFacebookIdRequest? SetFacebookIdRequest { get; set; }

    [Key(9)]
    public GetProfileByFacebookIdRequest? GetProfileByFacebookIdRequest { get; set; }

    [Key(10)]
    public GetRandomUserIds? GetRandomUserIds { get; set; }

    /// <summary>The checksum of the shared-logic build, as a signed number.</summary>
    [Key(11)]
    public int SharedLogicVersion { get; set; }

    [Key(12)]
    public SyncTime? SyncTime { get; set; }

    [Key(13)]
    public ReplaceStateRequest? ReplaceStateRequest { get; set; }

    [Key(14)]
    public RegisterPayment? RegisterPayment { get; set; }

    /// <summary>Left 0 by the client.</summary>
    [Key(15)]
    public int SerialNumber { get; set; }

    [Key(16)]
    public SendFeedback? SendFeedback { get; set; }

    /// <summary>The version of the definitions the client holds.</summary>
    [Key(18)]
    public int DefsVersion { get; set; }

    [Key(19)]
    public LeaderboardRegisterRecord? LeaderboardRegisterRecord { get; set; }

    [Key(20)]
    public LeaderboardGetRank? LeaderboardGetRank { get; set; }

    [Key(21)]
    public LeaderboardGetRankTop? LeaderboardGetRankTop { get; set; }

    [Key(22)]
    public LeaderboardGetRankTopChunk? LeaderboardGetRankTopChunk { get; set; }

    [Key(28)]
    public LeaderboardGetFacebookFriendsTop? LeaderboardGetFacebookFriendsTop { get; set; }

    [Key(29)]
    public UsePromo? UsePromo { get; set; }

    [Key(30)]
    public SendServerMessage? SendServerMessage { get; set; }

    [Key(31)]
    public ClearServerMessagesInbox? ClearServerMessagesInbox { get; set; }

    [Key(32)]
    public GetServerMessagesInbox? GetServerMessagesInbox { get; set; }

    /// <summary>Free payload of a game-specific call; the client never sets it.</summary>
    [Key(33)]
    public byte[]? GameSpecificRequest { get; set; }

    [Key(34)]
    public LeagueRegisterRequest? LeagueRegister { get; set; }

    [Key(35)]
    public LeaguePlayerGlobalRankRequest? LeaguePlayerGlobalRank { get; set; }

    [Key(36)]
    public LeaguePlayerLeagueRankRequest? LeaguePlayerLeagueRank { get; set; }

    [Key(37)]
    public LeagueDivisionRanksRequest? LeagueDivisionRanks { get; set; }

    [Key(38)]
    public LeagueTopRequest? LeagueTop { get; set; }

    [Key(39)]
    public LeagueGlobalTopRequest? LeagueGlobalTop { get; set; }

    [Key(40)]
    public DefsRequest? DefsRequest { get; set; }

    [Key(41)]
    public DeleteUserRequest? DeleteUserRequest { get; set; }

    [Key(42)]
    public TypedApiCall? GlobalConflictApiCall { get; set; }

    [Key(43)]
    public TypedApiCall? PlayerProfile { get; set; }

    [Key(44)]
    public ValidateSessionRequest? ValidateSessionRequest { get; set; }

    [Key(45)]
    public LeaderboardGetSeasonInfoRequest? LeaderboardGetSeasonInfoRequest { get; set; }

    [Key(46)]
    public ExtensionModuleRequest? ExtensionModuleRequest { get; set; }

    [Key(47)]
    public ExtensionModuleRequest? ExtensionModuleAsyncRequest { get; set; }
}
