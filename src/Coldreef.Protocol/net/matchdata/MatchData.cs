using MessagePack;

namespace GameServerProtocol;

/// <summary>One battle: the map, its score multiplier and every participant. The host writes it
/// into the room property "MatchData"; every client reads it back from there.</summary>
[MessagePackObject]
public class MatchData
{
    /// <summary>The map's scene build index.</summary>
    [Key(0)]
    public int MapIndex;

    [Key(1)]
    public int ScoreMultiplier;

    /// <summary>Both teams' participants, humans and bots.</summary>
    [Key(2)]
    public List<PlayerData>? TeamData;
}
