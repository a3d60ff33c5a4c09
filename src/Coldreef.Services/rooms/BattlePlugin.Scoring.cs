using CommonProtocol;
using Coldreef.Services.Matchmaker;
using GameServerProtocol;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>The battle's rules of scoring and its end: kills and assists, the points' score, the end
/// conditions and the record the end makes. The messages that lead here are checked where they arrive (the ships part for damage).</summary>
public partial class BattlePlugin
{
    private void Kill(BattleShip victim, BattleShip killer)
    {
        victim.Dead = true;
        victim.Player.Deaths++;
        if (victim.Player.LiveShipView == victim.ViewId)
        {
            victim.Player.LiveShipView = 0;
        }

        var enemyKill = killer != victim && killer.Player.Data.TeamIndex != victim.Player.Data.TeamIndex;
        victim.Player.SunkByEnemy = enemyKill;
        if (enemyKill)
        {
            killer.Player.Kills++;
            foreach (var helper in _players.Where(p => p != killer.Player && p.Data.TeamIndex == killer.Player.Data.TeamIndex))
            {
                if (helper.DamageTo.GetValueOrDefault(victim.ViewId) >= KillAssistShare * victim.MaxHealth)
                {
                    helper.KillAssists++;
                }
            }
        }

        var message = new ServerMessage { ShipDeath = new ShipDeath { KillerViewId = killer.ViewId, VictimViewId = victim.ViewId } };
        if (enemyKill && Rules.DecidesTheEnd && Phase == BattlePhase.Started)
        {
            AddScore(killer.Player.Data.TeamIndex, Rules.ScorePerKill);
            message.UpdateGameState = new UpdateGameState { GameState = new GameState { TeamScores = new Dictionary<int, int>(_scores) } };
        }

        Send(message);
        if (Rules.DecidesTheEnd && Phase == BattlePhase.Started)
        {
            CheckEnd(victim.Player.Data.TeamIndex);
        }
    }

    private void ScorePoints()
    {
        var changed = false;
        foreach (var team in _pointOwners.Values.Where(IsTeam))
        {
            AddScore(team, Rules.ScorePerPoint);
            changed = true;
        }

        if (!changed)
        {
            return;
        }

        Send(new ServerMessage { UpdateGameState = new UpdateGameState { GameState = new GameState { TeamScores = new Dictionary<int, int>(_scores) } } });
        CheckEnd(-1);
    }

    /// <summary>
    /// The multiplier scales what a team earns, not the score that wins: on a map of 1100 a kill is
    /// worth 55 and a point 5.5 every interval, and the first team at <see cref="BattleRules.ScoreToWin"/>
    /// (a full score bar) still wins. Teams see whole points, never more than the score that wins:
    /// the last interval or kill that reaches it ends the battle at it.
    /// </summary>
    private void AddScore(int team, int points)
    {
        _earned[team] += (long)points * Multiplier;
        _scores[team] = (int)Math.Min(Rules.ScoreToWin, _earned[team] / MatchRules.ScoreMultiplierUnit);
    }

    /// <summary>ScoreReached first; then a team none of whose players has a ship afloat or one left to sail is defeated.</summary>
    private void CheckEnd(int hitTeam)
    {
        foreach (var (team, score) in _scores)
        {
            if (score >= Rules.ScoreToWin)
            {
                Finish(team, EndGameReason.ScoreReached);
                return;
            }
        }

        if (IsTeam(hitTeam) && !Rules.UnlimitedRespawns)
        {
            var team = _players.Where(p => p.Data.TeamIndex == hitTeam).ToList();
            if (team.Count > 0 && team.All(p => p.LiveShipView == 0 && p.ShipsLeft.Count == 0))
            {
                Finish(hitTeam == FirstTeam ? SecondTeam : FirstTeam, EndGameReason.TeamDefeated);
            }
        }
    }

    private void Finish(int winner, EndGameReason reason)
    {
        if (Phase == BattlePhase.Finished || HoldsEarlyWin(winner, reason))
        {
            return;
        }

        Phase = BattlePhase.Finished;
        Result = new GameResult { WinnerTeam = winner, EndGameReason = reason };
        Send(new ServerMessage
        {
            UpdateGameState = new UpdateGameState { GameState = new GameState { TeamScores = new Dictionary<int, int>(_scores) } },
            GameFinished = new GameFinished { GameResult = Result },
        });
        MakeRecord(winner, reason);
    }

    private long MinimumLengthMs => (long)Math.Min(Rules.MinimumLength.TotalMilliseconds, Rules.BattleLength.TotalMilliseconds);

    /// <summary>A win sooner than the minimum length after StartGame waits for it; the first such end is the one kept.</summary>
    private bool HoldsEarlyWin(int winner, EndGameReason reason)
    {
        if (!IsTeam(winner) || Phase != BattlePhase.Started || Room.Now - _startAt >= MinimumLengthMs)
        {
            return false;
        }

        if (_heldEnd is null)
        {
            _heldEnd = (winner, reason);
            Room.Log.LogWarning("Room {Room}: {Reason} for team {Team} {Elapsed} ms after the start waits for the battle's minimum length", Room.Name, reason, winner, Room.Now - _startAt);
        }

        return true;
    }

    private void MakeRecord(int winner, EndGameReason reason)
    {
        if (Record is not null)
        {
            return;
        }

        Record = RecordOf(winner, reason, _players.Where(p => p.Data.IsBot || p.PlayedAsSelf));
        records?.Hand(Record, Room.Log);
    }

    /// <summary>
    /// The leaver's line as he left, under the battle's id: the backend keeps a player's first line of
    /// a battle, so the end's record pays him no win his team takes after he left.
    /// </summary>
    private void HandLeaversRecord(BattleParticipant leaver)
    {
        if (leaver.PlayedAsSelf)
        {
            records?.Hand(RecordOf(-1, EndGameReason.Leave, [leaver]), Room.Log);
        }
    }

    private BattleRecord RecordOf(int winner, EndGameReason reason, IEnumerable<BattleParticipant> players) => new()
    {
        // A matchmade battle's record is its match's: room servers that each got the placement
        // hand the backend one battle, whose lines it takes once.
        BattleId = BattleId,
        Room = Room.Name,
        Plugin = plugin,
        Placed = Placement is not null,
        RatingBattle = Placement?.RatingBattle ?? false,
        WinnerTeam = winner,
        EndReason = reason.ToString(),
        FinishedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
        Players = players.Select(p => new BattleRecordPlayer
        {
            PlayerId = p.Data.PlayerId,
            Team = p.Data.TeamIndex,
            IsBot = p.Data.IsBot,
            Damage = p.DamageDealt,
            EnemyDamageShare = EnemyDamageShare(p),
            EnemyShips = EnemyShips(p).Count(),
            Hits = p.Hits,
            Kills = p.Kills,
            KillAssists = p.KillAssists,
            TeamCaptures = _captures[p.Data.TeamIndex],
            Deaths = p.Deaths,
            Won = winner == p.Data.TeamIndex && !p.Left,
            // A tutorial or test drive records once its last human left: that is its end, not a leave.
            Left = p.LeftInPlay && Rules.DecidesTheEnd,
        }).ToList(),
    };

    /// <summary>The average, over the enemy ships that sailed, of the share of each one's maximum health the participant destroyed.</summary>
    private decimal EnemyDamageShare(BattleParticipant player)
    {
        var enemies = EnemyShips(player).ToList();
        if (enemies.Count == 0)
        {
            return 0m;
        }

        var sum = enemies.Sum(s => (decimal)Math.Clamp(player.DamageTo.GetValueOrDefault(s.ViewId) / s.MaxHealth, 0f, 1f));
        return sum / enemies.Count;
    }

    private IEnumerable<BattleShip> EnemyShips(BattleParticipant player) =>
        _ships.Values.Where(s => s.Player.Data.TeamIndex != player.Data.TeamIndex && s.MaxHealth > 0);
}
