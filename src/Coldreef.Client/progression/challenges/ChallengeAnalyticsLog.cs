/*
 * Turns each challenge event into text lines for DevLog. The interface methods pass their ids with
 * a Daily or Permanent label to Activated, Completed or Claimed, which write through Design, for a
 * single colon-separated name, and Named, for a name with key=value pairs. Progress, definitions
 * and player level are looked up at the time of logging, with fallback values when the backend is
 * not ready.
 */
using System.Globalization;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>
/// The challenge events as the game records them while no analytics service is connected: one line
/// each in the game's log, named and valued as the service would get them.
/// </summary>
public sealed class ChallengeAnalyticsLog : IChallengeAnalytics
{
    public const string DesignPrefix = "Design event: ";
    public const string NamedPrefix = "Named event: ";
    public const string Daily = "Daily";
    public const string Permanent = "Permanent";

    /// <summary>A challenge's share done for the "Progress10" event: to one decimal, a half step up when the rest reaches 0.05; -1 without a definition.</summary>
    public static float Progress10(int progress, ChallengeDef? def)
    {
        if (def is null)
        {
            return -1f;
        }

        // A progress at or above the count gives 1 without dividing, so a count of 0 causes no
        // division by zero; a negative progress is clamped to 0.
        var ratio = Math.Clamp(progress < def.ChallengeCount ? progress / (float)def.ChallengeCount : 1f, 0f, 1f);
        // For example, 37 of 100 gives 0.4, 34 of 100 gives 0.3, and 5 of 20 rounds to the even
        // 0.2 and gets its half step back as 0.25.
        var rounded = MathF.Round(ratio, 1, MidpointRounding.ToEven);
        // A quarter is 0.2 plus a half step; in floats that difference falls a hair short of 0.05.
        return ratio - rounded >= 0.05f - 1e-6f ? rounded + 0.05f : rounded;
    }

    public void DailyChallangeActivated(IReadOnlyList<string> ids) => Activated(ids, Daily);

    public void PermanentChallangeActivated(IReadOnlyList<string> ids) => Activated(ids, Permanent);

    public void OnChallangesChangeProgress(IReadOnlyList<string> ids)
    {
        // Before the backend is initialized the events are still written, with a progress of 0.
        var module = MenuBackend.Initialized ? MenuBackend.SharedLogic.GetModule<ChallengeModule>() : null;
        var defs = MenuBackend.Defs;
        foreach (var id in ids)
        {
            var progress = module?.GetChallengeProgress(id) ?? 0;
            Design("BattlePass:Challange:Progress:" + id + ":" + progress.ToString(CultureInfo.InvariantCulture));
            // The event does not say which kind an id is, so the daily definitions are tried
            // first, then the long ones; an id in neither is logged with -1.
            ChallengeDef? def = defs?.DailyChallengeDefDict.GetValueOrDefault(id);
            def ??= defs?.LongChallengeDefDict.GetValueOrDefault(id);
            Design("BattlePass:Challange:Progress10:" + id + ":" + Progress10(progress, def).ToString(CultureInfo.InvariantCulture));
        }
    }

    public void DailyChallengesComplite(IReadOnlyList<string> ids) => Completed(ids, Daily);

    public void PermanentChallengesComplite(IReadOnlyList<string> ids) => Completed(ids, Permanent);

    public void DailyChallangeRewardClaim(string id) => Claimed(id, Daily);

    public void PermanentChallangeRewardClaim(string id) => Claimed(id, Permanent);

    private static void Activated(IReadOnlyList<string> ids, string kind)
    {
        foreach (var id in ids)
        {
            Named("ChallengeActivated", ("ChallengeId", id), ("Type", kind), ("PlayerLevel", Level()));
        }
    }

    private static void Completed(IReadOnlyList<string> ids, string kind)
    {
        foreach (var id in ids)
        {
            Design("BattlePass:Challange:Complited:" + id);
            Named("ChallengeActivated", ("ChallengeId", id), ("Type", kind), ("PlayerLevel", Level()));
        }
    }

    private static void Claimed(string id, string kind)
    {
        Design("BattlePass:Challange:RewardClaim:" + id);
        var defs = MenuBackend.Defs;
        // Here the kind is known and picks the dictionary; without a definition Points is 0.
        ChallengeDef? def = kind == Daily ? defs?.DailyChallengeDefDict.GetValueOrDefault(id) : defs?.LongChallengeDefDict.GetValueOrDefault(id);
        Named("BattlePass_quest_claimed", ("ChallengeId", id), ("Points", (def?.Reward ?? 0).ToString(CultureInfo.InvariantCulture)), ("PlayerLevel", Level()));
        Named("ChallengeActivated", ("ChallengeId", id), ("Type", kind), ("PlayerLevel", Level()));
    }

    /// <summary>
    /// Gives 0 until the backend is initialized. The invariant culture keeps the digits independent
    /// of the player's locale.
    /// </summary>
    private static string Level() =>
        (MenuBackend.Initialized ? MenuBackend.SharedLogic.GetModule<CaptainModule>().Level : 0).ToString(CultureInfo.InvariantCulture);

    private static void Design(string name) => DevLog.Info(DesignPrefix + name);

    /// <summary>
    /// Writes for instance "Named event: ChallengeActivated ChallengeId=c1 Type=Daily
    /// PlayerLevel=7", pairs in the order given and values unescaped.
    /// </summary>
    private static void Named(string name, params (string Key, string Value)[] parameters) =>
        DevLog.Info(NamedPrefix + name + " " + string.Join(" ", parameters.Select(p => p.Key + "=" + p.Value)));
}
