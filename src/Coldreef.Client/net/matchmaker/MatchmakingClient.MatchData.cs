/*
 * Turns the match the matchmaker formed into the data the hosting client creates the game room
 * with. Both teams' requests are first flattened into one player list, team 1 before team 2, and
 * the later steps work on that same list: skill first, then the bots' boosters and fleets.
 * FillBotsIQ therefore needs the team indexes already set and this client's player in the list.
 * Under HostTask, an exception thrown on the way aborts the loading before a room is created.
 */
using Coldreef.Client.App;
using GameServerProtocol;
using VarnokLib.MatchmakerServer.Coldreef;

namespace Coldreef.Client.Net;

/// <summary>On the hosting client: the formed match turned into the game room's match data.</summary>
public sealed partial class MatchmakingClient
{
    public static MatchData ExtractMatchData(ColdreefMatch match) => ExtractMatchData(match, MatchDataSources.FromGame());

    /// <summary>Both teams in order with their spawn points, bot names and skill, the master's map and its
    /// multiplier, and the bots' boosters and fleets: those the matchmaker drew and sealed, which the
    /// room server holds the bots to; drawn here only for a match whose bots came without.</summary>
    public static MatchData ExtractMatchData(ColdreefMatch match, MatchDataSources sources)
    {
        var master = match.Master;
        // Both conditions count: a bot-only master with 0 tier points gets bots of skill 0, while
        // one with 1 point gets the usual choice of skill.
        var lowestBots = master.BotOnly && master.TierPoints == 0;
        var players = new List<PlayerData>();
        // Shared by both teams, so a bot of team 2 cannot draw a name already given to a bot of
        // team 1.
        var nicknames = new List<string>();
        AddTeamData(players, match.Team1, 1, nicknames, true, sources);
        AddTeamData(players, match.Team2, 2, nicknames, false, sources);
        FirstExperienceManager.ForMatch(players);
        FillBotsIQ(players, master.TierPoints, lowestBots, sources);
        var data = new MatchData
        {
            MapIndex = master.LevelSceneIndex,
            ScoreMultiplier = LevelConfigs.GetMultiplier(LevelConfigs.Instance.Levels, (SceneId)master.LevelSceneIndex),
            TeamData = players,
        };
        // All is true for an empty sequence, so a match without bots also ends here. One bot with
        // an empty fleet or null boosters is enough to send the whole list to the generators
        // below.
        if (players.Where(p => p.IsBot).All(p => p.ShipData is { Count: > 0 } && p.CaptainBoosters is not null))
        {
            ShipDataGenerator.CompletePlacedBots(players);
            return data;
        }

        Progression.Chests.BoosterDataGenerator.GenerateRandomBotBoosterData(players, master.TierPoints, sources, Random);
        ShipDataGenerator.GenerateRandomBotShipData(players, master.TierPoints, sources);
        return data;
    }

    public static void AddTeamData(List<PlayerData> players, List<ColdreefMatchmakerRequest> team, int teamIndex, List<string> usedNicknames, bool ally, MatchDataSources sources)
    {
        for (var i = 0; i < team.Count; i++)
        {
            var player = ExtractPlayerData(team[i], usedNicknames, sources);
            player.TeamIndex = teamIndex;
            player.SpawnPointIndex = i;
            players.Add(player);
        }
    }

    /// <summary>
    /// Drawing a bot's name also adds it to usedNicknames, so a second call for the same bot uses
    /// up another name.
    /// </summary>
    public static PlayerData ExtractPlayerData(ColdreefMatchmakerRequest request, List<string> usedNicknames, MatchDataSources sources) => new()
    {
        PlayerId = request.PlayerId,
        UserId = request.PlayerId.ToString("D"),
        IsBot = request.IsBot,
        ShipData = request.ShipData,
        DroneData = request.DroneData,
        ShipsMaxHealth = request.ShipsMaxHealth,
        CaptainSkills = request.CaptainSkills,
        CaptainBoosters = request.CaptainBoosters,
        LeagueId = request.LeagueId,
        PlayerLevel = request.PlayerLevel,
        AvailableShipIds = request.ShipData?.Select(s => s.ShipId).ToList() ?? new List<long>(),
        Nickname = request.IsBot ? GenerateUniqueBotNickname(sources.Defs.BotNameDefs, usedNicknames) : request.Nickname,
        SelectedShipId = -1,
    };

    /// <summary>Humans 1; bots 0 in a lowest-bots match, the first battles' skill while the nerf is on, else a draw within the bot hangar row.</summary>
    public static void FillBotsIQ(List<PlayerData> players, int masterTierScore, bool lowestBots, MatchDataSources sources)
    {
        // Looked up before the loop, so a match without this client's player throws even when no
        // bot needs a skill.
        var local = players.FirstOrDefault(p => p.PlayerId == sources.PlayerId)
                    ?? throw new MatchDataGenerationException("The match holds no participant of this client's player");
        VarnokLib.SharedLogic.Defs.LeagueBotHangarDef? row = null;
        // Finds the hangar row on first use and keeps it for the remaining bots, so a match of
        // only humans, lowest bots or nerfed bots cannot fail over a missing row.
        VarnokLib.SharedLogic.Defs.LeagueBotHangarDef Row()
        {
            if (row is not null)
            {
                return row;
            }

            if (sources.BattleType == BattleType.RatingBattle)
            {
                var league = sources.LeagueModule.GetLeagueDef(local.LeagueId)?.Name
                             ?? throw new MatchDataGenerationException($"The league {local.LeagueId} has no definition");
                return row = sources.Defs.LeagueBotHangarDefs.FirstOrDefault(r => r.LeagueName == league)
                             ?? throw new MatchDataGenerationException($"No bot hangar row for the league \"{league}\"");
            }

            // A master score below 1 falls back to the score of the local player's ships.
            var score = masterTierScore >= 1 ? masterTierScore : Utils.GetShipScore(local.ShipData);
            return row = ShipDataGenerator.RandomBattleRow(sources.Defs.LeagueBotHangarDefs, sources.BattleType, score);
        }

        foreach (var player in players)
        {
            if (!player.IsBot)
            {
                player.IQ = 1f;
            }
            else if (lowestBots)
            {
                player.IQ = 0f;
            }
            else if (FirstExperienceManager.BotNerfEnabled)
            {
                player.IQ = FirstExperienceManager.GetBotIQ(player.TeamIndex == local.TeamIndex);
            }
            else
            {
                var hangar = Row();
                // Drawn anew for each bot: with MinIQ 0.2, MaxIQ 0.6 and a draw of 0.5, the skill
                // is 0.2 + 0.5 * 0.4 = 0.4.
                player.IQ = hangar.MinIQ + ((float)Random.NextDouble() * (hangar.MaxIQ - hangar.MinIQ));
            }
        }
    }
}
