/*
 * Drives the battle pass through the real menu by simulated clicks, then checks the shared-logic
 * modules and the widgets against each other. Each test starts its own rig, waits for the port and
 * a confirmed state, and only then reads modules or looks for buttons, since both come from static
 * instances filled during start-up. Steps advance by pumping frames until a condition holds or a
 * time limit passes, with short settles before clicks on elements that may still be moving.
 * Expected values come from the loaded content, not from constants, so changed rewards or levels
 * alter what is expected as well.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using UI.Markers.ScreenSpace;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The battle pass from the port: a finished challenge pays its experience when the panel opens, and the reached reward is claimed from the road through the claim window.</summary>
public sealed class BattlePassTests
{
    /// <summary>
    /// Follows one reward along its whole path: server battle records and a client statistic
    /// complete the challenge, the opened panel claims it, the score reaches level 1, and the claim
    /// window turns that level into ship fragments.
    /// </summary>
    [Fact]
    public async Task A_finished_daily_challenge_pays_out_on_the_battle_pass_and_its_level_reward_is_claimed_on_the_road()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var core = global::Backend.SharedLogic!;
        var challenges = core.GetModule<ChallengeModule>();
        var pass = core.GetModule<BattlePassModule>();
        // The day's draw is random; the best-paying of a new player's three always reaches the first level.
        var def = challenges.DailyChallenges!.Select(d => challenges.GetDailyChallengeDef(d.ChallengeId)!).MaxBy(d => d.Reward)!;
        // A battle's statistics are paid by the rooms' records of battles the player fought (won rating battles here).
        var backend = rig.Session.Services.Backend!.Service;
        // One sealed record is sent per required unit, and each record also carries the full count
        // in its statistics. For a count of 3 that makes three won battles with 3 kills each, so a
        // challenge that counts battles and one that counts kills are both covered. Each record
        // has a new battle id, so none repeats another.
        for (var i = 0; i < def.ChallengeCount; i++)
        {
            Assert.True(backend.AcceptBattleRecord(WonBattle(def.ChallengeCount).Seal(backend.ServicesKey)));
        }

        // The client's own progress is raised in one call by the full count; a challenge without a
        // condition passes an empty string instead of null. The score must still be 0 afterwards,
        // because completing a challenge pays nothing until it is claimed.
        MenuBackend.Optional<IChallengeStats>()!.AddChallegeStat(def.ChallengeType, def.ConditionParameter ?? string.Empty, def.ChallengeCount);
        Assert.Equal(0, pass.AccumulatedScore);

        // The port's toast tells of a rise (the long challenges of the same kind rose too): a description and a count.
        var toast = rig.Find<BattlePassChallengeNotificationWidget>()!;
        rig.PumpUntil(() => toast.AnimationRunning, "the challenge's toast", 10);
        Assert.NotEmpty(toast.Title);
        Assert.Contains("/", toast.ProgressText, StringComparison.Ordinal);

        // The search includes inactive objects, so the button is found even before the port shows
        // it; the wait that follows makes sure it is active before the click. Single fails the
        // test if the name is missing or occurs twice.
        var button = UIManager.Instance!.GetPanel("PortPanel")!.SceneObject.GetComponentsInChildren<Button>(true)
            .Single(b => b.SceneObject.Name == BattlePassTemplates.PortButtonName);
        rig.PumpUntil(() => button.SceneObject.ActiveInHierarchy, "the port's battle-pass button", 10);
        rig.Click(button);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);

        // The card plays its rise, flies to the level and is claimed by the tab itself.
        rig.PumpUntil(() => challenges.GetChallengeClaimed(def.Id), "the finished challenge's claim", 30);
        // Exact equality also proves that no other challenge has paid: the score started at 0 and
        // must now hold this one reward alone.
        Assert.Equal(def.Reward, pass.AccumulatedScore);

        // The first free reward is the fragments of a ship.
        var reward = pass.RewardsDic!.Values.First(r => r.Level == 1 && !r.IsPremium);
        var fragments = core.GetModule<ShipFragmentModule>();
        // Read before the claim, so that the final check measures the increase and does not depend
        // on what the account already held.
        var held = fragments.GetCollectFragments(reward.ItemId);
        // A precondition on the content: if level 1 cost more than this challenge pays, the reward
        // could not be claimed, and the test would otherwise only time out further on.
        Assert.True(pass.BattlePassLevelsDic![1].RequiredXP <= def.Reward, "the content's first level needs more than a daily challenge pays");
        var tabs = UIManager.Instance.GetPanel(BattlePassPanel.PanelName)!.SceneObject.GetComponentInChildren<Tools.UI.TabGroup>(true)!;
        rig.Click(tabs.TabMappings[1].Switch!.TargetButton!);
        BPRewardMarkerWidget? marker = null;
        // The condition assigns the marker on every poll, so the last poll leaves the found one in
        // the variable. It is matched by reward id and must be active, as the road holds markers
        // for other rewards too.
        rig.PumpUntil(() => (marker = rig.Host.Runtime.FindObjectsOfType<BPRewardMarkerWidget>().FirstOrDefault(m => m.RewardId == reward.Id && m.SceneObject.ActiveInHierarchy)) is not null, "the first level's free reward on the road", 30);
        rig.Settle(20);
        rig.Click(marker!.GatherButton!);

        // Without premium the claim goes through its window, which also shows the premium rewards missed.
        BattlePassClaimRewardNoPremiumWindow? claim = null;
        rig.PumpUntil(() => (claim = rig.Find<BattlePassClaimRewardNoPremiumWindow>()) is { IsVisible: true }, "the claim window", 10);
        // The window must offer exactly this one free reward; a second claimable one would fail
        // here.
        Assert.Equal([reward.Id], claim!.Parameters!.FreeRewardItems!.Select(r => r.Id));
        Assert.NotEmpty(claim.Parameters.PremiumRewardItems!);
        rig.Settle(20);
        rig.Click(claim.ClaimRewardsButton!);

        rig.PumpUntil(() => pass.RewardClaimed(reward.Id), "the road reward's claim", 10);
        Assert.Equal(held + reward.Count, fragments.GetCollectFragments(reward.ItemId));
        rig.WaitForConfirmedState();
    }

    // Early in the month most season challenges are still to start; by its end all have.
    [Theory]
    [InlineData(2, true)]
    [InlineData(28, false)]
    public async Task The_coming_later_column_shows_the_challenges_still_to_start_or_says_that_all_have_started(int dayOfMonth, bool someToCome)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, dayOfMonth: dayOfMonth);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var button = UIManager.Instance!.GetPanel("PortPanel")!.SceneObject.GetComponentsInChildren<Button>(true)
            .Single(b => b.SceneObject.Name == BattlePassTemplates.PortButtonName);
        rig.PumpUntil(() => button.SceneObject.ActiveInHierarchy, "the port's battle-pass button", 10);
        rig.Click(button);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);
        var host = rig.Host.Runtime.FindObjectOfType<Challenges.DailyChallengesHost>()!;
        // Waits for the host to be idle as well as visible: a column still being built could have
        // no groups yet, which would look the same as a month with nothing left to start.
        rig.PumpUntil(() => host.Idle && host.SceneObject.ActiveInHierarchy, "the challenges tab built", 20);
        rig.Settle(5);

        // Either the groups still to start, each counting down to its day, or a line saying none is left.
        var note = host._UnavailableGroupsTransform!.SceneObject.GetComponentInParent<EmptyListNote>()!;
        Assert.NotNull(note);
        var text = note.Note!.GetComponent<Label>()!;
        // The two outcomes exclude each other. On day 2 there are groups and the note is hidden;
        // on day 28 there are none and the note is shown. The note's text must be filled in both
        // cases, while the timer check passes trivially when there are no groups.
        Assert.Equal(someToCome, host.Unavailable.Count > 0);
        Assert.Equal(!someToCome, text.SceneObject.ActiveInHierarchy);
        Assert.False(string.IsNullOrWhiteSpace(text.Text));
        Assert.All(host.Unavailable.Values, group => Assert.False(string.IsNullOrWhiteSpace(group.Group!.TimerText!.Text)));
    }

    [Fact]
    public async Task The_pass_counts_the_daily_time_left_in_units_and_its_premium_window_lists_only_rewards_of_the_premium_track()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var button = UIManager.Instance!.GetPanel("PortPanel")!.SceneObject.GetComponentsInChildren<Button>(true)
            .Single(b => b.SceneObject.Name == BattlePassTemplates.PortButtonName);
        rig.PumpUntil(() => button.SceneObject.ActiveInHierarchy, "the port's battle-pass button", 10);
        rig.Click(button);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);
        var season = rig.Host.Runtime.FindObjectsOfType<BattlePassSeasonWidget>().First(w => w.SceneObject.ActiveInHierarchy);
        rig.Settle(20);

        // The daily challenges' countdown names its units, as the other clocks of the game do («7h 54m», «12m 05s»).
        var daily = rig.Host.Runtime.FindObjectsOfType<Challenges.DailyChallengesTimerWidget>().Single(w => w.SceneObject.ActiveInHierarchy).GetComponent<Label>()!;
        // The unit names are taken from the localization table, so the pattern follows the
        // language the rig runs in.
        var h = Tools.Localization.LocalizedString.GetValue("Menu/Base/HoursShort");
        var m = Tools.Localization.LocalizedString.GetValue("Menu/Base/MinutesShort");
        var s = Tools.Localization.LocalizedString.GetValue("Menu/Base/SecondsShort");
        // Accepts hours with minutes or minutes with seconds, the second number always in two
        // digits: "7h 05m" matches, "7h 5m" and a bare "7:05" do not.
        Assert.Matches("^[0-9]{1,2}(" + h + " [0-9]{2}" + m + "|" + m + " [0-9]{2}" + s + ")$", daily.Text);
        rig.ClickWhenReachable(season._BuyPremiumButton!, "Get premium");
        var window = rig.WaitForWindow<BuyBattlePassPremiumWindow>("the premium window");
        rig.Settle(10);

        // Only active cards are read. Each becomes a key of id and count, the same form as the
        // premium set below, so a right item with a wrong amount fails too.
        var cards = window.RewardHost!.SceneObject.GetComponentsInChildren<Coldreef.Client.Battle.Hud.Panels.RewardViewWidget>(false)
            .Select(c => (c.CurrentRewardId ?? c.ItemId) + " x" + c.CurrntRewardCount).ToList();
        var pass = global::Backend.SharedLogic!.GetModule<BattlePassModule>();
        var premium = pass.RewardsDic!.Values.Where(r => r.IsPremium).Select(r => r.ItemId + " x" + r.Count).ToHashSet();
        // Needed because the check over all cards would pass on an empty list. That check asks
        // only for a subset: the window may leave out premium rewards, but may not show others.
        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.Contains(card, premium));
    }

    [Fact]
    public async Task A_privilege_not_yet_active_names_the_score_the_road_marks_its_reward_with()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Click(rig.Find<Coldreef.Client.Menu.Profile.EnableRightMenuButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => Coldreef.Client.Menu.Profile.OpenRightMenu.Instance is { IsOpen: true }, "the side menu", 10);
        rig.Settle(30);
        rig.ClickWhenReachable(rig.Find<Coldreef.Client.Menu.Profile.OpenPrivilegesButton>()!.GetComponent<Button>()!, "Privileges");
        var window = rig.WaitForWindow<global::Privilege.PrivilegeStatusWindow>("the privileges");
        rig.Settle(10);
        // The texts are copied into a list while the window is open, because the road they are
        // compared with is reached only after it has closed.
        var locked = window.Host!.Widgets.Where(w => !w.Active).Select(w => w._LockObj!.GetComponent<Label>()!.Text).ToList();
        rig.Click(window.CloseButton!);
        rig.Settle(10);
        // The side menu may still be open once the window has closed; it is shut here so that it
        // does not cover the port's button.
        if (Coldreef.Client.Menu.Profile.OpenRightMenu.Instance is { IsOpen: true } side)
        {
            rig.Click(side._DisableButton!.GetComponent<Button>()!);
        }

        rig.Settle(20);
        var button = UIManager.Instance!.GetPanel("PortPanel")!.SceneObject.GetComponentsInChildren<Button>(true)
            .Single(b => b.SceneObject.Name == BattlePassTemplates.PortButtonName);
        rig.ClickWhenReachable(button, "the port's battle-pass button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);
        var tabs = UIManager.Instance.GetPanel(BattlePassPanel.PanelName)!.SceneObject.GetComponentInChildren<Tools.UI.TabGroup>(true)!;
        rig.Click(tabs.TabMappings[1].Switch!.TargetButton!);
        rig.Settle(30);

        // Each privilege of the premium track: its card names the score the road shows over the segment of its reward.
        var pass = global::Backend.SharedLogic!.GetModule<BattlePassModule>();
        var road = rig.Host.Runtime.FindObjectsOfType<BPCrossRoadSegment>().ToList();
        var privileges = pass.RewardsDic!.Values.Where(r => r.IsPremium && r.ItemId!.StartsWith("privilege_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(privileges);
        foreach (var reward in privileges)
        {
            // Segment and reward are paired by id; segments without a premium reward give null and
            // do not match.
            var segment = road.Single(s => s.PremiumRewardDef?.Id == reward.Id);
            var mark = Utils.ToSpacedString(segment.LevelDef!.RequiredXP, null);
            if (reward == privileges.MinBy(r => r.Level))
            {
                // The first stands on the road's first screen: its mark is drawn there.
                Assert.Contains(rig.Host.Runtime.FindObjectsOfType<BPPointsMarkerWidget>(), m => m.SceneObject.ActiveInHierarchy && m.Text!.Text == mark);
            }

            // Builds the expected sentence from the same localization key and the road's mark,
            // then looks for it among the texts read earlier. An already active privilege was
            // filtered out there and would fail here.
            Assert.Contains(Tools.Localization.LocalizedString.GetValue(global::Privilege.PrivilegeStatusWidget.LockedAtPointsKey, mark), locked);
        }
    }

    /// <summary>
    /// Builds an unsealed record of a rating battle won by the current player: his team 1 is also
    /// the winning team, and the end lies a minute in the past. The player id is read at the call,
    /// so the session must have started.
    /// </summary>
    private static Coldreef.Services.Rooms.BattleRecord WonBattle(int count) => new()
    {
        BattleId = Guid.NewGuid(),
        Room = "battle",
        Plugin = Coldreef.Services.Rooms.GameRoomPlugins.General,
        Placed = true,
        RatingBattle = true,
        WinnerTeam = 1,
        EndReason = "TeamDefeated",
        FinishedAt = DateTimeOffset.UtcNow.AddMinutes(-1).ToUnixTimeMilliseconds(),
        Players =
        [
            new Coldreef.Services.Rooms.BattleRecordPlayer
            {
                // Every counter gets the same number because the day's challenge is random and may
                // count any of them.
                PlayerId = global::Backend.PlayerID, Team = 1, Won = true, Kills = count, KillAssists = count, TeamCaptures = count, Hits = count,
                Damage = count, Deaths = count, EnemyShips = count, EnemyDamageShare = 1m,
            },
        ],
    };
}
