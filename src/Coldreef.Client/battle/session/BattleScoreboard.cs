using Coldreef.Client.Net;
using GameServerProtocol;
using Tools.Localization;

namespace Coldreef.Client.Battle.Session;

/// <summary>One participant's line of the result screen's scoreboard.</summary>
public sealed record ScoreboardRow(
    Guid PlayerId,
    string Name,
    bool IsBot,
    bool IsLocal,
    int Team,
    string Ship,
    int Damage,
    int Kills,
    int Assists,
    int Captures,
    int Score);

/// <summary>
/// The scoreboard of both teams at the end of a battle, from the statistics this client kept for
/// every participant: each ship's hits, kills, assists and captures are counted here for all
/// ships as they happen, not only for the local player's.
/// </summary>
public static class BattleScoreboard
{
    /// <summary>The score's weights: a kill or a capture outweighs a tenth of the damage dealt.</summary>
    public const int DamagePerPoint = 10;

    public const int PointsPerKill = 100;

    public const int PointsPerAssist = 50;

    public const int PointsPerCapture = 75;

    /// <summary>A player's score from his figures.</summary>
    public static int ScoreOf(int damage, int kills, int assists, int captures) =>
        (damage / DamagePerPoint) + (kills * PointsPerKill) + (assists * PointsPerAssist) + (captures * PointsPerCapture);

    /// <summary>
    /// Every participant of the match, the local player's team first, each team by score (highest
    /// first, then by name); empty without match data.
    /// </summary>
    public static List<ScoreboardRow> Build()
    {
        var rows = new List<ScoreboardRow>();
        if (FilledMatchData.Players is not { Count: > 0 } players)
        {
            return rows;
        }

        var localId = FilledMatchData.LocalPlayerId();
        var ownTeam = Replay.WatchedBattle.OwnTeam;
        var statistics = StaticPlayerBattleStatistic.StatisticsPerPlayer;
        foreach (var player in players.Values)
        {
            // A live watcher's own seat (a placed player who takes no ship) is no participant of the battle he
            // watches; a replay's local seat is the recorded player, who fought in it.
            if (player.PlayerId == localId && Replay.WatchedBattle.Kind == Replay.WatchKind.Live)
            {
                continue;
            }

            statistics.TryGetValue(player.PlayerId, out var statistic);
            rows.Add(RowOf(player, statistic, player.PlayerId == localId));
        }

        rows.Sort((a, b) =>
        {
            var byTeam = (a.Team == ownTeam ? 0 : 1).CompareTo(b.Team == ownTeam ? 0 : 1);
            if (byTeam != 0)
            {
                return byTeam;
            }

            var byTeamIndex = a.Team.CompareTo(b.Team);
            var byScore = b.Score.CompareTo(a.Score);
            return byTeamIndex != 0 ? byTeamIndex : byScore != 0 ? byScore : string.CompareOrdinal(a.Name, b.Name);
        });
        return rows;
    }

    private static ScoreboardRow RowOf(PlayerData player, PlayerBattleStatistic? statistic, bool local)
    {
        var damage = (int)(statistic?.TotalDamage() ?? 0f);
        var kills = Achievement(statistic, AchievementType.Kill);
        var assists = Achievement(statistic, AchievementType.KillAssist);
        var captures = Achievement(statistic, AchievementType.CapturePoint) + Achievement(statistic, AchievementType.AssistCapturePoint);
        var name = string.IsNullOrWhiteSpace(player.Nickname) ? player.PlayerId.ToString("N")[..8] : player.Nickname!;
        return new ScoreboardRow(player.PlayerId, name, player.IsBot, local, player.TeamIndex, ShipOf(player, statistic), damage, kills, assists, captures, ScoreOf(damage, kills, assists, captures));
    }

    private static int Achievement(PlayerBattleStatistic? statistic, AchievementType type) =>
        statistic is not null && statistic.Achievements.TryGetValue(type, out var count) ? count : 0;

    /// <summary>The ship the player sails last (or last sailed), else the first that acted, else the first of his line-up.</summary>
    private static string ShipOf(PlayerData player, PlayerBattleStatistic? statistic)
    {
        var model = ShipController.GetShipByPlayerId(player.PlayerId)?.ShipData?.ShipModelID;
        if (string.IsNullOrEmpty(model) && statistic is not null)
        {
            foreach (var ship in statistic.ShipStatistics.Values)
            {
                model = ship.ShipModelId;
                break;
            }
        }

        if (string.IsNullOrEmpty(model) && player.ShipData is { Count: > 0 } lineUp)
        {
            model = lineUp[0].ShipModelID;
        }

        return string.IsNullOrEmpty(model) ? string.Empty : LocalizedString.GetValue("Ships/" + model);
    }
}
