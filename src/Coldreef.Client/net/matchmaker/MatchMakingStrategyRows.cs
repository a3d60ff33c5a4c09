using VarnokLib.MatchmakerServer.Coldreef;

namespace Coldreef.Client.Net;

// The rows of the matchmaking strategy configuration.

/// <summary>How far below and above the league id a player of that league is matched.</summary>
public class LeagueRange
{
    public string? LeagueName;
    public Bound LowerBound = new(0, BoundsType.Inclusive);
    public Bound UpperBound = new(0, BoundsType.Inclusive);
}

/// <summary>The matchmaking score of a ship tier.</summary>
public class TierScore
{
    public int Tier;
    public int Score;
}

/// <summary>A ship-score bracket.</summary>
public class TierRange
{
    public int Id;
    public Bound LowerBoundTierPoint = new(0, BoundsType.Inclusive);
    public Bound UpperBoundTierPoint = new(0, BoundsType.Inclusive);
}

/// <summary>The typical wait shown to players from a captain level on, in seconds.</summary>
public class WaitTime
{
    public int Level;
    public int AndroidWaitTime;
    public int IosWaitTime;
}
