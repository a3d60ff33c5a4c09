/*
 * Reports challenge activation, progress, completion and reward claims, along with captain and
 * battle pass level-ups, as analytics events. The public daily and permanent methods come in pairs
 * that pass a kind string to one private method, which tests the lock and then sends. Activation,
 * completion and claim all end in SendChallengeActivated, which makes no lock test and relies on
 * its callers for it. Progress takes its own route: it looks up the count and the definition per
 * id and turns them into a share through Progress10.
 */
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Integrations;

/// <summary>The challenge events the challenge manager reports: activation, progress, completion and the reward claim.</summary>
public sealed partial class AnalyticsController
{
    /// <summary>
    /// ChallengeRewardClaim compares the kind with this value to choose a definition dictionary,
    /// and both kinds also go out as ChallengeType, so a new wording here changes the reported data
    /// as well.
    /// </summary>
    public const string DailyChallenge = "Daily";
    public const string PermanentChallenge = "Permanent";

    /// <summary>A challenge's share done for the "Progress10" event: to one decimal, a half step up when the rest reaches 0.05; -1 without a definition.</summary>
    public float Progress10(int progress, ChallengeDef? def)
    {
        if (def is null)
        {
            return -1f;
        }

        // Progress at or past the target gives 1 without dividing, which also covers a target of 0
        // with progress 0. The clamp turns negative progress into 0.
        var ratio = Math.Clamp(progress < def.ChallengeCount ? progress / (float)def.ChallengeCount : 1f, 0f, 1f);
        // Ties go to the even tenth, so the half step below appears only for ties that went down:
        // 1 of 4 is 0.25, rounds to 0.2 and returns 0.25, while 3 of 4 is 0.75 and rounds up to
        // 0.8. 1 of 3 simply gives 0.3.
        var rounded = MathF.Round(ratio, 1, MidpointRounding.ToEven);
        // A quarter is 0.2 plus a half step; in floats that difference falls a hair short of 0.05.
        return ratio - rounded >= 0.05f - 1e-6f ? rounded + 0.05f : rounded;
    }

    public void OnCaptainLevelUp(int currentLevel)
    {
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Player:CaptainLevelUp:" + Text(currentLevel), MatchCount);
        Integrations.AppsflyerIntegration.AppsflyerController.LevelUpEvent(currentLevel);
    }

    public void BattlePassLevelUp(int newlevel)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("BattlePass:LevelUp:" + Text(newlevel));
        }
    }

    public void DailyChallangeActivated(IReadOnlyList<string> ids) => ChallengeActivated(ids, DailyChallenge);

    public void PermanentChallangeActivated(IReadOnlyList<string> ids) => ChallengeActivated(ids, PermanentChallenge);

    public void OnChallangesChangeProgress(IReadOnlyList<string> ids)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // Before the menu backend is initialized there is no module to ask; the events still go
        // out, with a progress of 0.
        var module = MenuBackend.Initialized ? MenuBackend.SharedLogic.GetModule<ChallengeModule>() : null;
        var defs = MenuBackend.Defs;
        foreach (var id in ids)
        {
            var progress = module?.GetChallengeProgress(id) ?? 0;
            GameAnalyticsNewDesignEventCall("BattlePass:Challange:Progress:" + id + ":" + Text(progress));
            // The daily definitions are searched first and the long ones only on a miss. An id
            // found in neither leaves def null, and Progress10 then reports -1.
            ChallengeDef? def = defs?.DailyChallengeDefDict.GetValueOrDefault(id);
            def ??= defs?.LongChallengeDefDict.GetValueOrDefault(id);
            // The invariant culture keeps the decimal point a dot, so a quarter reads 0.25 on a
            // device whose language writes a comma.
            GameAnalyticsNewDesignEventCall("BattlePass:Challange:Progress10:" + id + ":" + Progress10(progress, def).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void DailyChallengesComplite(IReadOnlyList<string> ids) => ChallengesComplete(ids, DailyChallenge);

    public void PermanentChallengesComplite(IReadOnlyList<string> ids) => ChallengesComplete(ids, PermanentChallenge);

    public void DailyChallangeRewardClaim(string id) => ChallengeRewardClaim(id, DailyChallenge);

    public void PermanentChallangeRewardClaim(string id) => ChallengeRewardClaim(id, PermanentChallenge);

    private void ChallengeActivated(IReadOnlyList<string> ids, string kind)
    {
        if (LockAnalitycs())
        {
            return;
        }

        foreach (var id in ids)
        {
            SendChallengeActivated(id, kind);
        }
    }

    private void ChallengesComplete(IReadOnlyList<string> ids, string kind)
    {
        if (LockAnalitycs())
        {
            return;
        }

        foreach (var id in ids)
        {
            GameAnalyticsNewDesignEventCall("BattlePass:Challange:Complited:" + id);
            SendChallengeActivated(id, kind);
        }
    }

    private void ChallengeRewardClaim(string id, string kind)
    {
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("BattlePass:Challange:RewardClaim:" + id);
        var defs = MenuBackend.Defs;
        // Any kind other than daily reads the long challenge definitions. An unknown id is still
        // reported, with 0 quest points.
        ChallengeDef? def = kind == DailyChallenge ? defs?.DailyChallengeDefDict.GetValueOrDefault(id) : defs?.LongChallengeDefDict.GetValueOrDefault(id);
        Named("BattlePass_quest_claimed")
            .With("BP_season", _BattlePassModule?.SeasonId ?? string.Empty)
            .With("BP_day", Text(DateTime.UtcNow.Day))
            .With("BP_quest_id", id)
            .With("BP_quest_group", Text(kind == DailyChallenge))
            .With("BP_quest_points", Text(def?.Reward ?? 0))
            .With("Player_lvl", Text(_CaptainModule?.Level ?? 0))
            .With("LeagueId", Text(CurrentLeagueId()))
            .Send();
        // The session counter moves when a daily reward is claimed, not when the challenge is
        // completed, and a locked account never gets this far.
        if (kind == DailyChallenge)
        {
            DailyChallengeComplitedSession++;
        }

        SendChallengeActivated(id, kind);
    }

    private void SendChallengeActivated(string id, string kind) =>
        Named("ChallengeActivated")
            .With("ChallengeId", id)
            .With("ChallengeType", kind)
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("SessionNumber", Text(SessionCount))
            .Send();
}
