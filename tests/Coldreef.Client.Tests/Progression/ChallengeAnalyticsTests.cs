/*
 * Follows a long challenge from kills to claimed reward and checks what the challenge manager
 * reports on the way. The constructor loads one challenge of three kills and registers a Recorder
 * as the analytics service before a test creates the manager. Commands change the module, and
 * invoking OnExecuteScheduled then delivers its events, which the manager passes on to the
 * recorder. Two further tests check the rounding of progress by calling the analytics controller
 * directly.
 */
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The challenge manager reports the module's events to analytics: progress, completion and the reward claim, each once.</summary>
public sealed class ChallengeAnalyticsTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly Recorder _analytics = new();

    public ChallengeAnalyticsTests()
    {
        _shop.Menu.Rig.Update(d => d.LongChallengeDefs =
        [
            new LongChallengeDef { Id = "kills", ChallengeType = ChallengeType.kill_ship, ChallengeCount = 3, BattlePassSeason = "default", Reward = 40 },
        ]);
        // The daily list is empty and its end lies far in the future, so no daily challenge
        // expires during the test. The long challenge starts without progress.
        var challenges = new ChallengeModuleState
        {
            DailyChallenges = [],
            DailyChallengeTimeOfEnd = DateTime.MaxValue.Ticks / 2,
            LongChallenges = [new ChallengeProgressData { ChallengeId = "kills" }],
        };
        _shop.UseEngine((nameof(ChallengeModule), Serializer.Serialize(challenges)));
        Support.ClientRig.Container.RegisterInstance<IChallengeAnalytics>(_analytics);
        var panels = new SceneObject("Panels");
        panels.AddComponent<RectTransform>();
        panels.AddComponent<UIManager>();
    }

    public void Dispose()
    {
        // The manager keeps static state, which must not leak into the next test, so it is reset
        // along with the rig.
        ChallengeManager.ResetForTests();
        _shop.Dispose();
    }

    /// <summary>
    /// Progress is a capped fraction rounded to tenths: 37 of 100 gives 0.4 and 12 of 10 gives 1.
    /// One of 4 stays 0.25, where plain rounding to a tenth would lose the half step.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0.3f)]
    [InlineData(1, 4, 0.25f)]
    [InlineData(12, 10, 1f)]
    [InlineData(0, 10, 0f)]
    [InlineData(37, 100, 0.4f)]
    public void The_tenths_of_progress_round_to_a_tenth_and_keep_a_half_step(int progress, int count, float tenths) =>
        Assert.Equal(tenths, Integrations.AnalyticsController.Current.Progress10(progress, new ChallengeDef { ChallengeCount = count }));

    /// <summary>
    /// Minus one lies outside the range of 0 to 1, so a missing definition cannot be mistaken for
    /// no progress.
    /// </summary>
    [Fact]
    public void Without_a_definition_the_tenths_are_minus_one() => Assert.Equal(-1f, Integrations.AnalyticsController.Current.Progress10(3, null));

    [Fact]
    public void Progress_completion_and_the_claim_of_a_long_challenge_each_reach_analytics_once()
    {
        var manager = new SceneObject("ChallengeManager").AddComponent<ChallengeManager>();
        // Initialisation takes frames; the limit of 300 turns a manager that never gets ready into
        // a failed assertion instead of an endless loop.
        for (var i = 0; i < 300 && !manager.Initialized; i++)
        {
            _shop.Frame();
        }

        Assert.True(manager.Initialized);
        Kill(2);
        // This kill brings the total from 2 to 3, the full count, so it produces a progress call
        // and a completion call.
        Kill(1);
        SharedLogicCommand.ChallengeModule.ClaimLongChallengeReward("kills");
        _shop.Engine.OnExecuteScheduled?.Invoke();

        // Start reports are filtered out. The rest is compared in order, so a repeated call fails
        // the test as surely as a missing one.
        Assert.Equal(["progress kills", "progress kills", "long done kills", "long claim kills"], _analytics.Calls.Where(c => !c.StartsWith("long started", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The challenge's definition sets no condition, so kills under the key "d1" count towards it.
    /// </summary>
    private void Kill(int count)
    {
        var stat = new ChallengeStat { ChallengeType = ChallengeType.kill_ship, Data = new() { ["d1"] = count } };
        SharedLogicCommand.ChallengeModule.AddProgress(new ChallengeStatsData { ChallengeStats = new() { [ChallengeType.kill_ship] = stat } });
        _shop.Engine.OnExecuteScheduled?.Invoke();
    }

    /// <summary>
    /// Writes each call as one line with its ids joined by commas, so one report with two ids stays
    /// distinct from two reports.
    /// </summary>
    private sealed class Recorder : IChallengeAnalytics
    {
        public List<string> Calls { get; } = new();

        public void DailyChallangeActivated(IReadOnlyList<string> ids) => Calls.Add("daily started " + string.Join(",", ids));

        public void PermanentChallangeActivated(IReadOnlyList<string> ids) => Calls.Add("long started " + string.Join(",", ids));

        public void OnChallangesChangeProgress(IReadOnlyList<string> ids) => Calls.Add("progress " + string.Join(",", ids));

        public void DailyChallengesComplite(IReadOnlyList<string> ids) => Calls.Add("daily done " + string.Join(",", ids));

        public void PermanentChallengesComplite(IReadOnlyList<string> ids) => Calls.Add("long done " + string.Join(",", ids));

        public void DailyChallangeRewardClaim(string id) => Calls.Add("daily claim " + id);

        public void PermanentChallangeRewardClaim(string id) => Calls.Add("long claim " + id);
    }
}
