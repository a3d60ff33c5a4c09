using Coldreef.Client.Net;
using Coldreef.Protocol.Net;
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
    public static void GenerateRandomBotBoosterData(List<PlayerData> teamData, int masterTierScore, MatchDataSources sources, Random random) =>
        BotFleets.GiveBoosters(teamData, sources.PlayerId, ShipDataGenerator.BattleTypeName(sources.BattleType), masterTierScore, ShipDataGenerator.FleetSource(sources), new RandomDraws(random));

    /// <summary>Each row is drawn with its chance in 99; a bot whose boosters are set keeps them.</summary>
    public static void GenerateRandomBoosters(PlayerData playerData, List<LeagueBotBoosterDef> leagueBotBoosterDefs, Random random) =>
        BotFleets.GiveBoosters(playerData, leagueBotBoosterDefs, new RandomDraws(random));
}
