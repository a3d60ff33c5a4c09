/*
 * Counts matches and reports them. Start, finish and leave each update stored counters or the last
 * reward quality first, then stop if analytics are locked; only after that do events go out. The
 * finish step relies on the match count already raised at the start, for both the running average
 * and the milestones. Design events may wait for Initialize, while named events go straight to
 * their service. Those share one parameter map that each new event clears, so a chain must be sent
 * before the next begins.
 */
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
public sealed partial class AnalyticsController
{
    /// <summary>
    /// Held as a double and narrowed to float only after the subtraction, so a long uptime costs no
    /// precision. Until a scene is loaded in Single mode it is 0, and times count from the engine's
    /// zero.
    /// </summary>
    private double _LevelLoadedAt;

    /// <summary>The reward quality of the last finished match; 0 after a match was left.</summary>
    public decimal LastMatchRewardQuality { get; set; }

    /// <summary>Engine seconds since the current scene was loaded.</summary>
    public float TimeSinceLevelLoad => (float)(_Runtime.Time.ElapsedPrecise - _LevelLoadedAt);

    public void OnStartGame()
    {
        // Counted before the lock check, because OnFinishGame reads this number for the average
        // even when locked.
        MatchCount++;
        // The day's matches: reset by the first session of a new day, reported at the match end.
        MatchPerDayCount++;
        if (ApplicationManager.BattleType == BattleType.RatingBattle)
        {
            RatingMatchCount++;
        }

        // Registration is tested first, so Resolve is not called where no squad manager exists.
        if (ContainerHolder.Container.IsRegistred<SquadManager>() && ContainerHolder.Container.Resolve<SquadManager>() is { InRoom: true })
        {
            SquadMatchCount++;
        }

        if (LockAnalitycs())
        {
            return;
        }

        _FirstDamageDone = false;
        // The status is kept in the preferences, so this step is not repeated after a restart.
        // Leaving the first match keeps it at Started, and a later finished match then completes
        // the funnel.
        if (FirstMatch == FirstMatchStatus.NotStarted)
        {
            FirstMatch = FirstMatchStatus.Started;
            GameAnalyticsNewDesignEventCall("MainFunnel:FirstMatchStarted");
        }

        DesignService?.ProgressionEvent(1, "MatchProgress");
        var participants = FilledMatchData.MatchData?.TeamData ?? [];
        var defs = BadgeServices.Defs.ShipDefs ?? [];
        var bots = participants.Count(p => p.IsBot);
        // Bots' ships are included, and a model without a definition counts as tier 0, which
        // widens the spread: tiers 5, 6 and one unknown give a TierDelta of 6.
        var tiers = participants.SelectMany(p => p.ShipData ?? []).Select(s => defs.FirstOrDefault(d => d.Id == s.ShipModelID)?.Tier ?? 0).ToList();
        var local = participants.FirstOrDefault(p => p.PlayerId == global::Backend.PlayerID);
        // Human opponents only; when the local player is not among the participants the list stays
        // empty and the delta becomes "None".
        var enemies = participants.Where(p => !p.IsBot && local is not null && p.TeamIndex != local.TeamIndex).Select(p => (float)p.LeagueId).ToList();
        var leagueId = global::Backend.SharedLogic?.GetModule<LeagueModule>()?.CurrentLeagueId ?? 0;
        // Distance to the midpoint of the lowest and highest enemy league, not to their average:
        // own league 5 against 3, 4 and 8 gives |5 - 5.5| = 0.5.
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

    public void OnFinishGame(BattleResult battleResult)
    {
        var q = battleResult.RewardQuality;
        // Weighs the new quality by the match count: in the third match, a stored 0.5 and a new
        // 0.8 give (0.5 * 2 + 0.8) / 3 = 0.6.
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
        var quality = (float)q;
        // Without result data the match is reported as not won. The score is the quality in
        // thousandths with the rest cut off, so 1.2345 becomes 1234.
        DesignService?.ProgressionEvent(win ? 2 : 3, "MatchProgress", (int)(q * 1000));
        GameAnalyticsNewDesignEventCall("Match:Time:" + map, time);
        var statistic = ShipController.GetShipBattleStatistic(FilledMatchData.LocalPlayerId());
        foreach (var ship in statistic.ShipStatistics.Values)
        {
            var damage = ship.TotalDamage();
            GameAnalyticsNewDesignEventCall("Match:Damage:Ship:" + ship.ShipModelId, damage);
            // Keeps the division below away from zero. Each ship gets its share of the quality by
            // damage: 300 of 1200 at quality 0.8 reports 0.2.
            if (battleResult.Damage >= 1)
            {
                GameAnalyticsNewDesignEventCall("Match:RewardQuality:Ship:" + ship.ShipModelId, damage / (float)battleResult.Damage * quality);
            }
        }

        var tier = statistic.BattleResultData.Tier;
        GameAnalyticsNewDesignEventCall("Match:RewardQuality:Tier:" + Text(tier), quality);
        GameAnalyticsNewDesignEventCall("Match:RewardQuality:BattleType:" + ApplicationManager.BattleType, quality);
        var local = FilledMatchData.LocalPlayerData;
        var slotTiers = SlotTiers(local?.ShipData);
        var spawned = FilledMatchData.LocalPlayerSpawnedShips?.Count ?? 0;
        if (ApplicationManager.BattleType == BattleType.RatingBattle)
        {
            var league = Text(CurrentLeagueId());
            var bots = FilledMatchData.MatchData?.TeamData?.Count(p => p.IsBot) ?? 0;
            GameAnalyticsNewDesignEventCall("Match:RewardQuality:League:" + league, quality);
            GameAnalyticsNewDesignEventCall("Match:LeagueId:" + league, CurrentLeagueId());
            GameAnalyticsNewDesignEventCall("Match:Tier:League:" + league, tier);
            GameAnalyticsNewDesignEventCall("Match:TierScore:League:" + league, Utils.GetShipScore(local?.ShipData));
            // Leaves out the -1 entries, both padding and ships without a definition, so it can be
            // lower than SlotsFilled below.
            GameAnalyticsNewDesignEventCall("Match:FleetSize:League:" + league, slotTiers.Count(t => t >= 0));
            GameAnalyticsNewDesignEventCall("Match:ShipSpawned:League:" + league, spawned);
            GameAnalyticsNewDesignEventCall("Match:Time:League:" + league, time);
            GameAnalyticsNewDesignEventCall("Match:BotCount:League:" + league, bots);
        }

        Named("MatchEnd")
            .With("SlotsFilled", Text(local?.ShipData?.Count ?? 0))
            .With("ShipsUsed", Text(spawned))
            .With("MapId", map)
            .With("Win", Text(win))
            .With("EndReson", battleResult.EndGameReason.ToString())
            .With("MatchTime", Text(time))
            .With("TotalDamage", Text(battleResult.Damage))
            .With("TotalKills", Text(data?.Kills ?? 0))
            .With("IsPremium", Text(_AccountInfoModule?.PremiumAccountActive ?? false))
            .Send();
        RewardReceived(q, data?.BattleRewardId);
        // The slot numbers follow descending tier, not the fleet's own order. Indexing up to 4
        // holds because SlotTiers returns at least five entries.
        Named("BattleEndLeagueStatus")
            .With("LeagueId", Text(battleResult.OldLeagueId))
            .With("FleetHealth", Text(FleetHealth(local)))
            .With("Slot1_Tier", Text(slotTiers[0]))
            .With("Slot2_Tier", Text(slotTiers[1]))
            .With("Slot3_Tier", Text(slotTiers[2]))
            .With("Slot4_Tier", Text(slotTiers[3]))
            .With("Slot5_Tier", Text(slotTiers[4]))
            .With("Damage", Text(battleResult.Damage))
            .With("RewardQuality", Text(q))
            .Send();
        // Goes by matches started, so a milestone is sent only if the very match that brought the
        // count to 5, 50 or 500 is finished.
        MatchMilestones(MatchCount);
    }

    public void OnLeaveGame()
    {
        // The recent average is left untouched, though the match stays counted from its start.
        LastMatchRewardQuality = 0m;
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Match:Leave", TimeSinceLevelLoad);
    }

    /// <summary>The tiers of the fleet's ships (-1 for a model without a definition), filled to five with -1, highest first.</summary>
    internal int[] SlotTiers(List<CommonProtocol.ShipData>? ships)
    {
        var defs = BadgeServices.Defs.ShipDefDict;
        // Tiers 3, 7 and an unknown model come back as 7, 3, -1, -1, -1; a null list gives five
        // times -1, and more than five ships are all kept.
        var tiers = (ships ?? []).Select(s => s.ShipModelID is { } id && defs is not null && defs.TryGetValue(id, out var def) ? def.Tier : -1).ToList();
        while (tiers.Count < 5)
        {
            tiers.Add(-1);
        }

        return [.. tiers.OrderByDescending(t => t)];
    }

    /// <summary>The reward the battle paid, premium list when the premium account runs, with the booster's share.</summary>
    private void RewardReceived(decimal q, string? rewardId)
    {
        // Without account data the ordinary list is used. The booster's share is added to soft
        // currency and experience, not to hard currency.
        var rewards = global::Backend.SharedLogic?.GetModule<BattleRewardModule>();
        var premium = _AccountInfoModule is { } account && Utils.IsPremium(account);
        var list = premium ? rewards?.LastBattleRewardPremium : rewards?.LastBattleReward;
        var boosters = rewards?.LastBattleRewardBooster;
        Named("RewardReceived")
            .With("MatchNumberADay", Text(MatchPerDayCount))
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("SoftGained", Text(CountOf(list, "currency_soft") + CountOf(boosters, "currency_soft")))
            .With("HardGained", Text(CountOf(list, "currency_hard")))
            .With("ExpGained", Text(CountOf(list, "experience") + CountOf(boosters, "experience")))
            .With("RewardQuality", Text(q))
            .With("RewardTier", rewardId ?? string.Empty)
            .Send();
    }

    /// <summary>
    /// Takes the first entry with the id, so duplicates are not summed; a null list or missing item
    /// gives 0.
    /// </summary>
    private int CountOf(List<InventoryItemData>? items, string itemId) => items?.FirstOrDefault(i => i.ItemId == itemId)?.Count ?? 0;

    private int FleetHealth(GameServerProtocol.PlayerData? local)
    {
        if (local?.ShipData is not { Count: > 0 } ships)
        {
            return 0;
        }

        // The ships' health values are summed first and the fraction is cut once, from the total.
        return (int)Utils.GetShipsHealth(ships, local.DroneData, local.CaptainSkills, local.CaptainBoosters, true).Values.Sum();
    }

    /// <summary>The attribution milestone of the 5th, 50th and 500th match.</summary>
    internal void MatchMilestones(int matchCount)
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

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Additive loads leave the start time alone, so a scene added during a match does not
        // restart its clock.
        if (mode == LoadSceneMode.Single)
        {
            _LevelLoadedAt = _Runtime.Time.ElapsedPrecise;
        }
    }
}
