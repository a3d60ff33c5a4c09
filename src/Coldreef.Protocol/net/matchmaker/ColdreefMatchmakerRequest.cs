using CommonProtocol;
using VarnokLib.MatchmakerShared;

namespace VarnokLib.MatchmakerServer.Coldreef;

/// <summary>One player's matchmaking request: the fleet, the captain, the league, the squad and the proposed map.</summary>
public sealed class ColdreefMatchmakerRequest : MatchmakerRequest
{
    /// <summary>Tiers of the player's two highest-tier ships, highest first.</summary>
    public int[]? Tiers;
    public int TierPoints;
    public float Difficulty;
    public bool BotOnly;
    public string? Nickname;
    public long SelectedShipId;
    public List<ShipData>? ShipData;
    public List<DroneData>? DroneData;
    public Dictionary<long, float>? ShipsMaxHealth;
    public string[]? CaptainSkills;
    public string[]? CaptainBoosters;

    /// <summary>The map scene the player proposes; the master's proposal is the match's map.</summary>
    public int LevelSceneIndex;
    public int LeagueId;
    public string? ClientVersion;
    public int BattleType;
    public int PlayerLevel;
    public MatchMakingClientConfig? ClientConfig;
    public SquadClientConfig? SquadClientConfig;

    /// <summary>The backend's matchmaking ticket for <see cref="MatchmakerRequest.PlayerId"/>; the matchmaker takes no request without it and drops it before the request travels in a match.</summary>
    public string? Ticket;
}
