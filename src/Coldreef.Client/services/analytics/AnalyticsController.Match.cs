using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using FriednsUI.SquadBattles;
using Integrations.AppsflyerIntegration;
using OrvaneDI;
using Tools.UI;
using VarnokLib.SharedLogic.Modules;

namespace Integrations;

/// <summary>The match events: start, finish and leave, with the match counters that run also while analytics are locked.</summary>
public static partial class AnalyticsController
{
    private static double _LevelLoadedAt;

    /// <summary>The reward quality of the last finished match; 0 after a match was left.</summary>
    public static decimal LastMatchRewardQuality { get; set; }

    /// <summary>Engine seconds since the current scene was loaded.</summary>
    public static float TimeSinceLevelLoad => (float)(GameRuntime.Current.Time.ElapsedPrecise - _LevelLoadedAt);

    public static void OnStartGame()
    {
        MatchCount++;
        if (ApplicationManager.BattleType == BattleType.RatingBattle)
        {
            RatingMatchCount++;
        }

        if (ContainerHolder.Container.IsRegistred<SquadManager>() && ContainerHolder.Container.Resolve<SquadManager>() is { InRoom: true })
        {
            SquadMatchCount++;
        }

        if (LockAnalitycs())
        {
            return;
        }

        if (FirstMatch == FirstMatchStatus.NotStarted)
        {
            FirstMatch = FirstMatchStatus.Started;
            GameAnalyticsNewDesignEventCall("MainFunnel:FirstMatchStarted");
        }

        DesignService?.ProgressionEvent(1, "MatchProgress");
        var participants = FilledMatchData.MatchData?.TeamData ?? [];
        var defs = BadgeServices.Defs.ShipDefs ?? [];
        var bots = participants.Count(p => p.IsBot);
        var tiers = participants.SelectMany(p => p.ShipData ?? []).Select(s => defs.FirstOrDefault(d => d.Id == s.ShipModelID)?.Tier ?? 0).ToList();
        var local = participants.FirstOrDefault(p => p.PlayerId == global::Backend.PlayerID);
        var enemies = participants.Where(p => !p.IsBot && local is not null && p.TeamIndex != local.TeamIndex).Select(p => (float)p.LeagueId).ToList();
        var leagueId = global::Backend.SharedLogic?.GetModule<LeagueModule>()?.CurrentLeagueId ?? 0;
        var leagueDelta = enemies.Count == 0 ? "None" : Text(Math.Abs(leagueId - ((enemies.Min() + enemies.Max()) / 2f)));
        GameAnalyticsNewDesignEventCall("Match:TierDelta", tiers.Count == 0 ? 0 : tiers.Max() - tiers.Min());
        GameAnalyticsNewDesignEventCall("Match:BotCount", bots);
        Named("MatchStart")
            .With("MapId", ApplicationManager.TargetLevelName)
            .With("BotCount", Text(bots))
            .With("LeagueDelta", leagueDelta)
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("SessionNumber", Text(SessionCount))
            .With("SquadMembers", Text(SquadMembers()))
            .Send();
    }

    public static void OnFinishGame(BattleResult battleResult)
    {
        var q = battleResult.RewardQuality;
        RecalculateRecentPerformance((float)q);
        LastMatchRewardQuality = q;
        if (LockAnalitycs())
        {
            return;
        }

        if (FirstMatch == FirstMatchStatus.Started)
        {
            FirstMatch = FirstMatchStatus.Finished;
            GameAnalyticsNewDesignEventCall("MainFunnel:FirstMatchFinished");
        }

        var data = battleResult.BattleResultData;
        var win = data?.HasWin ?? false;
        var time = TimeSinceLevelLoad;
        var map = ApplicationManager.TargetLevelName;
        DesignService?.ProgressionEvent(win ? 2 : 3, "MatchProgress", (int)(q * 1000));
        GameAnalyticsNewDesignEventCall("Match:Time:" + map, time);
        GameAnalyticsNewDesignEventCall("Match:RewardQuality:Tier:" + Text(data?.Tier ?? 0), (float)q);
        GameAnalyticsNewDesignEventCall("Match:RewardQuality:BattleType:" + ApplicationManager.BattleType, (float)q);
        Named("MatchEnd")
            .With("SlotsFilled", Text(FilledMatchData.LocalPlayerData?.ShipData?.Count ?? 0))
            .With("ShipsUsed", Text(FilledMatchData.LocalPlayerSpawnedShips?.Count ?? 0))
            .With("MapId", map)
            .With("Win", Text(win))
            .With("EndReson", battleResult.EndGameReason.ToString())
            .With("MatchTime", Text(time))
            .With("TotalDamage", Text(battleResult.Damage))
            .With("TotalKills", Text(data?.Kills ?? 0))
            .With("IsPremium", Text(_AccountInfoModule?.PremiumAccountActive ?? false))
            .Send();
        MatchMilestones(MatchCount);
    }

    public static void OnLeaveGame()
    {
        LastMatchRewardQuality = 0m;
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Match:Leave", TimeSinceLevelLoad);
    }

    /// <summary>The attribution milestone of the 5th, 50th and 500th match.</summary>
    internal static void MatchMilestones(int matchCount)
    {
        var name = matchCount switch
        {
            MATCH_500_ENDED => "af_500_matches_played",
            MATCH_50_ENDED => "af_50_matches_played",
            MATCH_5_ENDED => "af_5_matches_played",
            _ => null,
        };
        if (name is not null)
        {
            AppsflyerController.SenRichEvent(name);
        }
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            _LevelLoadedAt = GameRuntime.Current.Time.ElapsedPrecise;
        }
    }
}
