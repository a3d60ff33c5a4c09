using Coldreef.Client.Net;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// Gives every bot of a match that has none a random set of boosters from the chance table of the
/// master's league (rating battles) or battle type (random battles), so bots get the bonuses players
/// get from active boosters. Static, no state.
/// </summary>
public static class BoosterDataGenerator
{
    /// <summary>Fills the bots' boosters in place; <paramref name="masterTierScore"/> below 1 means "not given".</summary>
    public static void GenerateRandomBotBoosterData(List<PlayerData> teamData, int masterTierScore, MatchDataSources sources, Random random)
    {
        var master = teamData.FirstOrDefault(p => !p.IsBot && p.ShipData is not null && p.PlayerId == sources.PlayerId);
        if (master is null)
        {
            return;
        }

        LeagueBotHangarDef? row;
        if (sources.BattleType == BattleType.RatingBattle)
        {
            var league = sources.LeagueModule.GetLeagueDef(master.LeagueId)?.Name;
            row = sources.Defs.LeagueBotHangarDefs.FirstOrDefault(r => r.LeagueName == league);
        }
        else
        {
            var score = masterTierScore >= 1 ? masterTierScore : Utils.GetShipScore(master.ShipData);
            var name = (sources.BattleType == BattleType.None ? BattleType.RandomBattle_easy : sources.BattleType).ToString();
            row = sources.Defs.LeagueBotHangarDefs.LastOrDefault(r => r.LeagueName == name && r.MaxTierScores <= score)
                  ?? sources.Defs.LeagueBotHangarDefs.LastOrDefault(r => r.LeagueName == name);
        }

        var boosters = row is null ? [] : sources.Defs.LeagueBotBoosterDefs.Where(b => b.LeagueName == row.LeagueName).ToList();
        if (boosters.Count == 0)
        {
            return;
        }

        foreach (var bot in teamData.Where(p => p.IsBot))
        {
            GenerateRandomBoosters(bot, boosters, random);
        }
    }

    /// <summary>Each row is drawn with its chance in 99; a bot whose boosters are set keeps them.</summary>
    public static void GenerateRandomBoosters(PlayerData playerData, List<LeagueBotBoosterDef> leagueBotBoosterDefs, Random random)
    {
        if (playerData.CaptainBoosters is not null)
        {
            return;
        }

        var chosen = new List<string>();
        foreach (var row in leagueBotBoosterDefs)
        {
            var r = random.Next(1, 100);
            if (row.Chance >= r && row.BosterId is { } id && !chosen.Contains(id))
            {
                chosen.Add(id);
            }
        }

        playerData.CaptainBoosters = chosen.ToArray();
    }
}
