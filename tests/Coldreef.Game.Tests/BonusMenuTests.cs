using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Progression.Challenges.Menus;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The port's bonus menu and the global map's season and holiday tiles, reached by clicks.</summary>
public sealed class BonusMenuTests
{
    [Fact]
    public async Task The_bonus_menu_lists_the_days_and_challenges_and_refuses_a_claim_before_it_is_due_and_the_map_shows_the_season()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        var core = global::Backend.SharedLogic!;
        var bonus = core.GetModule<DailyBonusModule>();
        var challenges = core.GetModule<ChallengeModule>();

        var port = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject;
        var open = SceneUtils.FindDeepChild(port.Transform, BonusMenuTemplates.PortButtonName)!.SceneObject.GetComponent<Button>()!;
        rig.ClickWhenReachable(open, "the port's bonus button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == DailyBonusPanel.PanelName, "the bonus menu", 10);
        rig.Settle(20);

        // The day's bonus was claimed at the port's welcome: the panel counts it and waits for the next.
        var panel = DailyBonusPanel.Instance!;
        Assert.Equal(1, bonus.CompletedSteps);
        Assert.Equal("1", panel.DayInGameTEXT!.Text);
        Assert.False(panel.GetRewardButton!.Interactable);
        Assert.Matches("^2[23]:[0-5][0-9]:[0-5][0-9]$", panel.NextRewardTimerTEXT!.Text);
        var today = panel.ViewHost!.DayWidgets.Single(d => d.RewardDef!.Step == bonus.CurrentStep);
        rig.ClickWhenReachable(today.GetComponentInChildren<Button>()!, "today's day");
        NotificationWindow? notice = null;
        rig.PumpUntil(() => (notice = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the not-ready notice", 10);
        Assert.Equal(1, bonus.CompletedSteps);
        rig.Settle(20);
        rig.Click(notice!.ConfirmButton!);

        // The day's challenges, one row each.
        var tabs = panel.SceneObject.GetComponentInChildren<Tools.UI.TabGroup>()!;
        rig.ClickWhenReachable(tabs.TabMappings[1].Switch!.TargetButton!, "the daily challenges tab");
        var daily = panel.SceneObject.GetComponentInChildren<DailyChallengeMenuHost>()!;
        rig.PumpUntil(() => daily.IsInitialized, "the daily list", 30);
        Assert.Equal(challenges.DailyChallenges!.Select(c => c.ChallengeId).Order(), daily.WidgetControllers.Select(c => c.ChallengeId).Order());
        Assert.All(daily.ChallengeWidgets, w => Assert.False(string.IsNullOrEmpty(w.ChallengeName!.Text)));

        // The season's challenges, the ship-class one with its class icon, in the list's order on screen.
        var seasonList = panel.SceneObject.GetComponentInChildren<LongChallengeMenuHost>(true)!;
        rig.ClickWhenReachable(tabs.TabMappings[2].Switch!.TargetButton!, "the season challenges tab");
        rig.PumpUntil(() => seasonList.IsInitialized, "the season list", 30);
        Assert.Equal(challenges.LongChallenges!.Select(c => c.ChallengeId).Order(), seasonList.WidgetControllers.Select(c => c.ChallengeId).Order());
        Assert.Equal(seasonList.GetSorted().Select(c => c.Widget!.Transform), seasonList.RootTransform!.Children);
        // Which challenges a season draws changes with the season (the one from 1 January has no ship-class one).
        foreach (var carrier in seasonList.WidgetControllers.Where(c => c.ChallengeDef.ConditionalType == RestrictionItemType.ShipType).Select(c => c.Widget!))
        {
            Assert.Single(carrier.RestrictionImageRoot!.Children, c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<Image>()!.Sprite is not null);
        }

        // Back to the port, then the map: the season's score against the next level's, and the holiday tile beside the cards.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        rig.ClickWhenReachable(rig.Find<GlobalMapUI.OpenGlobalMapButton>()!.GetComponent<Button>()!, "the port's battle-mode button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == GlobalMapUI.OpenGlobalMapButton.PanelName, "the global map", 10);
        rig.Settle(20);
        var pass = BattlePassManager.Current!;
        var season = rig.Find<BattlePassGlobalMapWidget>()!;
        Assert.Equal(BattlePassGlobalMapWidget.Progress(pass.AccumulatedScore, pass.GetLevelDef(pass.CurrentLevel + 1)!.RequiredXP), season.ProgressText);
        var tile = rig.Find<HolidayGlobalMapPreviewWidget>()!;
        rig.PumpUntil(() => tile._EventName!.Text.Length > 0, "the holiday tile", 10);
        Assert.True(tile.SceneObject.ActiveInHierarchy);
    }
}
