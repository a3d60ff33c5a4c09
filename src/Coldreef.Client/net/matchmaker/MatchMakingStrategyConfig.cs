using Coldreef.Platform.Runtime;
using Tools;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Net;

/// <summary>
/// The configuration asset "Config/MatchMakingStrategyConfig": how far around the player's league
/// and ship score to match, the score of each ship tier and the typical waits shown while matching.
/// </summary>
public class MatchMakingStrategyConfig : SingletonScriptableObject<MatchMakingStrategyConfig>
{
    public List<LeagueRange> LeagueRanges = new();
    public List<TierScore> TierScore = new();
    public List<TierRange> TierRanges = new();
    public List<WaitTime> WaitTimes = new();

    /// <summary>The ranges of the local player, built anew on every read from the league and the equipped ships.</summary>
    public MatchMakingClientConfig ClientConfig
    {
        get
        {
            var league = global::Backend.SharedLogic?.GetModule<LeagueModule>();
            var leagueId = league?.CurrentLeagueId ?? 0;
            return GetClientConfig(leagueId, league?.GetLeagueDef(leagueId), Utils.GetShipScore(global::Backend.ShipModule));
        }
    }

    /// <summary>The league range around the league id (the last range of the league's name, else the last of all) and the first tier range that holds the score (else the last).</summary>
    public MatchMakingClientConfig GetClientConfig(int leagueId, LeagueDef? leagueDef, int shipScore)
    {
        var leagueRange = (leagueDef is null ? null : LeagueRanges.LastOrDefault(r => r.LeagueName == leagueDef.Name)) ?? LeagueRanges[^1];
        var leagues = new Range<Bound, int>(
            new Bound(leagueId - leagueRange.LowerBound.Value, leagueRange.LowerBound.BoundsType),
            new Bound(leagueId + leagueRange.UpperBound.Value, leagueRange.UpperBound.BoundsType));
        var tiers = TierRanges
            .Select(r => new Range<Bound, int>(new Bound(r.LowerBoundTierPoint.Value, r.LowerBoundTierPoint.BoundsType), new Bound(r.UpperBoundTierPoint.Value, r.UpperBoundTierPoint.BoundsType)))
            .ToList();
        return new MatchMakingClientConfig(leagues, tiers.FirstOrDefault(r => r.IsInBounds(shipScore)) ?? tiers[^1]);
    }

    /// <summary>The typical wait in seconds for a captain level: the last entry not above it, 10 without one.</summary>
    public int GetWaitTime(int level) =>
        WaitTimes.OrderBy(w => w.Level).LastOrDefault(w => w.Level <= level)?.AndroidWaitTime ?? 10;

    public override DataAsset Clone()
    {
        var copy = (MatchMakingStrategyConfig)base.Clone();
        copy.LeagueRanges = new List<LeagueRange>(LeagueRanges);
        copy.TierScore = new List<TierScore>(TierScore);
        copy.TierRanges = new List<TierRange>(TierRanges);
        copy.WaitTimes = new List<WaitTime>(WaitTimes);
        return copy;
    }
}
