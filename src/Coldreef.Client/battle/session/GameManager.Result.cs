using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Battle.Session;

/// <summary>The battle result: the local player's record, the reward command and the challenge statistics at the finish.</summary>
public sealed partial class GameManager
{
    public const string TutorialShipBattleRewardId = "tutorial_ship_battle";
    public const string TutorialControlsRewardId = "tutorial_ship_controlls";

    private static BattleRewardModule? _BattleRewardModule;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    private static void ResetResultForTests() => _BattleRewardModule = null;

    /// <summary>The local player's result record, with the winner set when asked; a player who never sailed has not won.</summary>
    public static BattleResultData GetBattleResultsData(int winnerTeam, bool setWinner)
    {
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(FilledMatchData.LocalPlayerId());
        var local = FilledMatchData.LocalPlayerData;
        if (setWinner)
        {
            statistic.SetWinner(local is not null && winnerTeam == local.TeamIndex && !NeverSailed);
        }

        var data = statistic.BattleResultData;
        if (ApplicationManager.IsTutorialLevel)
        {
            ApplicationManager.BattleType = BattleType.None;
            data.BattleRewardId = ApplicationManager.GameplayTutorial switch
            {
                GameplayTutorialType.ShipBattle => TutorialShipBattleRewardId,
                GameplayTutorialType.Controls => TutorialControlsRewardId,
                _ => data.BattleRewardId,
            };
        }
        else
        {
            if (ApplicationManager.BattleType == BattleType.None)
            {
                ApplicationManager.BattleType = BattleType.RandomBattle_easy;
            }

            data.RatingBattle = ApplicationManager.BattleType == BattleType.RatingBattle;
            data.BattleRewardId = BattleTypeName(ApplicationManager.BattleType);
        }

        return data;
    }

    // The name of the last battle kind asked for, kept: an enum's ToString boxes it, and the live
    // reward figure asks once a second.
    private static (BattleType Type, string Name)? _BattleTypeName;

    private static string BattleTypeName(BattleType type)
    {
        if (_BattleTypeName is not { } known || known.Type != type)
        {
            _BattleTypeName = known = (type, type.ToString());
        }

        return known.Name;
    }

    /// <summary>
    /// The local player's ship never entered this matchmade battle: its team's win is none of theirs.
    /// Tutorial levels spawn their own ships and count as sailed.
    /// </summary>
    private static bool NeverSailed =>
        !ApplicationManager.IsTutorialLevel && Instance is { } manager && IsAlive(manager) && !manager.LocalShipSpawned && !BattleRoom.LocalPlayerShipExists;

    /// <summary>Builds the result and runs the battle-reward command with it (only tier and reward id in a test drive).</summary>
    public static BattleResult CalcBattleResult(int winnerTeam, EndGameReason reason)
    {
        var data = GetBattleResultsData(winnerTeam, true);
        var sent = ApplicationManager.TestDriveBattle
            ? new BattleResultData { Tier = data.Tier, BattleRewardId = data.BattleRewardId, RatingBattle = false }
            : data;
        var league = Neighbours.Module<LeagueModule>();
        var oldScore = (int)(league?.Score ?? 0);
        var oldLeague = league?.CurrentLeagueId ?? 0;
        decimal quality;
        try
        {
            // The result names its battle by the room's name, the id the room's record of the battle carries:
            // the backend pays it from that record alone, whichever of the two reaches it first.
            quality = CommandProcessor.Process<S.BattleRewardModule_CalculateBattleReward, decimal>(
                new S.BattleRewardModule_CalculateBattleReward { battleResult = sent }, NetworkManager.Instance?.MatchId);
        }
        catch (CommandExecutionException e)
        {
            // The player still gets the result screen and leaves the room; the backend keeps the state it had.
            Utils.LogError("The battle reward could not be settled: " + e.Message);
            quality = 0m;
        }

        return new BattleResult
        {
            Damage = (int)StaticPlayerBattleStatistic.GetOrCreate(FilledMatchData.LocalPlayerId()).TotalDamage(),
            RewardQuality = quality,
            OldLeagueScore = oldScore,
            OldLeagueId = oldLeague,
            EndGameReason = reason,
            BattleResultData = data,
        };
    }

    /// <summary>Hands the collected challenge statistics and the end-of-battle ones to the challenge module; nothing when the local ship never spawned.</summary>
    public static void TransferFinishGameChallengeStats(BattleResult result)
    {
        if (!BattleRoom.LocalPlayerShipExists)
        {
            DevLog.Warning("User does not have localPlayer ship. maybe it does not spawn. so ignore challenge.");
            return;
        }

        BattleRoom.TransferFinishChallengeStats(result);
    }

    /// <summary>Damage a periodic hand-over waits for before it sends the collected damage.</summary>
    public const int TransferDamageThreshold = 29999;

    /// <summary>Damage percentage a periodic hand-over waits for before it sends it.</summary>
    public const float TransferPercentDamageThreshold = 30f;

    /// <summary>
    /// Hands the collected damage and its percentage to the challenge module every 2 real seconds
    /// once each has grown large; runs until stopped. The finish hands them over itself, so the
    /// battle flow does not start this.
    /// </summary>
    public IEnumerator TransferDamageTask()
    {
        yield return new WaitUntil(static () => Progression.Challenges.GameStatsController.Instance is not null);
        while (true)
        {
            yield return WaitRealSeconds.Of(2f);
            if (Progression.Challenges.GameStatsController.Instance is not { } stats)
            {
                continue;
            }

            if (stats.LastDamage > TransferDamageThreshold)
            {
                stats.TransferDamageStats();
            }

            if (stats.LastPercentDamage >= TransferPercentDamageThreshold)
            {
                stats.TransferPercentDamageStats();
            }
        }
    }

    /// <summary>Hands the collected hits to the challenge module every real second; like <see cref="TransferDamageTask"/>, not started by the battle flow.</summary>
    public IEnumerator TransferHitsTask()
    {
        yield return new WaitUntil(static () => Progression.Challenges.GameStatsController.Instance is not null);
        while (true)
        {
            yield return WaitRealSeconds.Of(1f);
            Progression.Challenges.GameStatsController.Instance?.TransferHitsStats();
        }
    }

    /// <summary>The reward quality the local record would get now, without a command.</summary>
    public static decimal CalculateRewardQuality()
    {
        var data = GetBattleResultsData(-1, false);
        _BattleRewardModule ??= Neighbours.Module<BattleRewardModule>();
        LastRewardQualty = _BattleRewardModule?.CalculateRewardQuality(data, false) ?? 0m;
        return LastRewardQualty;
    }

    public static int GetRewardQualityPoints() =>
        (_BattleRewardModule ??= Neighbours.Module<BattleRewardModule>()) is { } module ? module.GetRewardQualityPoints(CalculateRewardQuality()) : 0;

    /// <summary>The highest tier of the player's line-up; 0 without match data or entry.</summary>
    public static int GetMaxTier(Guid playerId)
    {
        // A loop, not a query with a closure: the live reward figure reads this once a second.
        GameServerProtocol.PlayerData? player = null;
        if (FilledMatchData.MatchData?.TeamData is { } team)
        {
            foreach (var entry in team)
            {
                if (entry.PlayerId == playerId)
                {
                    player = entry;
                    break;
                }
            }
        }

        if (player?.ShipData is not { } ships)
        {
            return 0;
        }

        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.ShipDefDict;
        var max = 0;
        foreach (var ship in ships)
        {
            if (defs is not null && ship.ShipModelID is { } model && defs.TryGetValue(model, out var def))
            {
                max = Math.Max(max, def.Tier);
            }
        }

        return max;
    }
}
