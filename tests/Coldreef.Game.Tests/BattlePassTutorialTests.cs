using System.Numerics;
using Challenges;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The battle-pass tutorial as a new player meets it: the port entry after the first tutorials, played by clicks to its end.</summary>
public sealed class BattlePassTutorialTests
{
    [Fact]
    public async Task A_new_player_is_led_through_the_battle_pass_by_clicks_and_the_tutorial_does_not_come_back()
    {
        // Past the two tutorial battles and the purchase tutorial the battle pass is next, for the next port entry.
        await using var rig = await GameRig.StartBeforeBattlePassTutorialAsync();
        Assert.Null(BattlePassTutorialManager.Instance);

        await rig.RestartAsync();
        rig.WaitForPort();
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        var core = global::Backend.SharedLogic!;
        var challenges = core.GetModule<ChallengeModule>();
        var pass = core.GetModule<BattlePassModule>();
        var tutorial = BattlePassTutorialManager.Instance;
        Assert.NotNull(tutorial);
        var objects = BattlePassTutorialManager.ObjectContainer!;
        var firstDaily = challenges.DailyChallenges![0].ChallengeId!;
        var firstLong = challenges.LongChallenges![0].ChallengeId!;

        // The hint and the hand are drawn above the port's windows and side menu: they stand aside while those are open.
        var hints = TextHintManager.Instance!;
        rig.PumpUntil(() => hints.Widget is { Visible: true }, "the battle-pass button's hint", 20);
        var hand = GestureHintManager.Instance!;
        var dialogs = DialogManager.Instance!;
        var dialog = dialogs.Widget!.GetComponent<RectTransform>()!;
        var dialogHome = dialog.AnchoredPosition;
        float HintAlpha() => Math.Max(hints.GetComponent<CanvasGroup>()?.Alpha ?? 1f, hand.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
        rig.Click(rig.Find<EnableRightMenuButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => OpenRightMenu.Instance is { IsOpen: true }, "the side menu", 10);
        rig.Settle(60);
        Assert.Equal(0f, HintAlpha());
        rig.Click(rig.Find<OpenSettingsButton>()!.GetComponent<Button>()!);
        Tools.GameSettings.SettingsWindow? settings = null;
        rig.PumpUntil(() => (settings = rig.Find<Tools.GameSettings.SettingsWindow>()) is { IsVisible: true }, "the settings screen", 10);
        rig.Settle(30);
        Assert.Equal(0f, HintAlpha());
        rig.Click(settings!.CloseButton!);
        rig.PumpUntil(() => settings.IsVisible == false, "the settings screen to close", 10);
        rig.Settle(30);
        if (OpenRightMenu.Instance is { IsOpen: true } side)
        {
            // The dim beside the menu closes it.
            rig.Click(side._DisableButton!.GetComponent<Button>()!);
        }

        rig.PumpUntil(() => hints.GetComponent<CanvasGroup>()!.Alpha == 1f && hand.GetComponent<CanvasGroup>()!.Alpha == 1f, "the hint and the hand back over the port", 10);
        Assert.True(hints.Widget!.Visible);

        // They speak of the port: over the panels the battle pass leaves the menu on they stand aside too. The
        // rating battles panel opens only from its captain level, above the tutorial's: the map, by the port's button.
        rig.ClickWhenReachable(rig.Find<GlobalMapUI.OpenGlobalMapButton>()!._Button!, "the port's battle-mode button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == GlobalMapUI.OpenGlobalMapButton.PanelName, "the map panel", 10);
        rig.Settle(10);
        Assert.Equal(0f, HintAlpha());
        var mapPanel = UIManager.Instance!.CurrentPanel!.SceneObject;
        rig.ClickWhenReachable(mapPanel.GetComponentInChildren<BackButton>()!.GetComponent<Button>()!, "the map panel's back button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel && hints.GetComponent<CanvasGroup>()!.Alpha == 1f && hand.GetComponent<CanvasGroup>()!.Alpha == 1f, "the hint and the hand back over the port", 10);

        // 1: the port's battle-pass button is lifted and pointed at; the back key does nothing meanwhile.
        rig.ClickLifted(objects.GoToBPWidget!, "the battle-pass button");
        Assert.True(EscapeManager.BlockEscapeInput);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);
        Assert.Equal(0, objects.BattlePassPanelTabGroup!.CurrentTabIndex);

        // 2: the first daily card shows the made-up challenge until its hint is confirmed; then the tutorial counts as done.
        var card = objects.DailyChallengesContainer!.GetComponentInChildren<ChallengeWidget>()!;
        rig.PumpUntil(() => card.ChallengeId == "tutor_fake_play_games" && card.LockSetup, "the made-up daily challenge", 10);
        Assert.Equal("0/1", card.ProgressText!.Text);
        var epic = objects.SeasonChallengesContainer!.GetComponentInChildren<ChallengeWidget>()!;
        Assert.Equal("tutor_fake_lvlup", epic.ChallengeId);
        // The tutorial battles took the captain to level 2: the made-up "reach level 2" card is done, not 0/2.
        Assert.Equal(2, core.GetModule<CaptainModule>().Level);
        Assert.Equal("2/2", epic.ProgressText!.Text);
        Assert.Equal(1f, epic.ProgressSlider!.Value);
        ClickHintButton(rig);
        Assert.True(HintOver(objects.DailyChallengesContainer), "the daily challenges' hint stands off the daily column");
        rig.PumpUntil(() => tutorials.ComplitedTutorial(BattlePassTutorialManager.Id), "the tutorial recorded as done", 10);
        Assert.True(challenges.GetChallengeProgress(firstDaily) >= challenges.GetDailyChallengeDef(firstDaily)!.ChallengeCount);
        Assert.Equal(0, pass.AccumulatedScore);

        // 3: the season challenges' hint; the first season challenge completes and both pay out once the cards are real again.
        rig.PumpUntil(() => tutorial!.ReportedSteps.Count == 2, "the daily step", 15);
        ClickHintButton(rig);
        Assert.True(HintOver(objects.SeasonChallengesContainer), "the season challenges' hint stands off the season column");
        rig.PumpUntil(() => challenges.GetChallengeClaimed(firstDaily) && challenges.GetChallengeClaimed(firstLong), "the two challenges' claims", 30);
        Assert.False(card.LockSetup);

        // 4 and 5: the rewards tab, then the first level's free reward through the claim window. The hand comes
        // to the tab while the dialog still speaks: until it has faded the dialog stands clear of the tab.
        var tab = objects.RewardsSwitch!.GetComponent<RectTransform>()!;
        rig.PumpUntil(() => hand.Gestures.TryGetValue(BattlePassTutorialManager.TapGesture, out var taps)
            && taps.Any(t => t.SceneObject.ActiveInHierarchy && Vector3.Distance(t.Transform.Position, tab.Transform.Position) < 1f), "the hand on the rewards tab", 30);
        Assert.False(dialogs.Widget!.Hidden, "the dialog has ended before the hand comes: nothing is shown here");
        while (!dialogs.Widget.Hidden)
        {
            Assert.False(dialog.WorldRect.Overlaps(tab.WorldRect), $"the dialog {dialog.WorldRect} covers the rewards tab {tab.WorldRect} the hand points at");
            rig.RunFrames(1);
        }

        rig.ClickLifted(objects.RewardsSwitch!, "the rewards tab");
        var reward = pass.RewardsDic!.Values.First(r => r.Level == 1 && !r.IsPremium);
        UI.Markers.ScreenSpace.BPRewardMarkerWidget? marker = null;
        rig.PumpUntil(() => (marker = rig.Host.Runtime.FindObjectsOfType<UI.Markers.ScreenSpace.BPRewardMarkerWidget>()
            .FirstOrDefault(m => m.RewardId == reward.Id && m.SceneObject.IsHighlighted())) is not null, "the highlighted first reward", 30);
        rig.Settle(20);
        rig.Click(marker!.GatherButton!);
        BattlePassClaimRewardNoPremiumWindow? claim = null;
        rig.PumpUntil(() => (claim = rig.Find<BattlePassClaimRewardNoPremiumWindow>()) is { IsVisible: true } && claim.SceneObject.IsHighlighted(), "the highlighted claim window", 10);
        rig.Settle(20);
        rig.Click(claim!.ClaimRewardsButton!);
        rig.PumpUntil(() => pass.RewardClaimed(reward.Id!), "the reward's claim", 10);

        // The first level's free reward is a whole ship's fragments.
        var fragments = core.GetModule<ShipFragmentModule>();
        var kit = fragments.Fragments.Single(f => f.Id == reward.ItemId);
        Assert.Equal(kit.DiscoverCapacity, reward.Count);
        Assert.True(fragments.IsShipFragmentAssembled(kit.Id), "the first reward's fragments build no ship");
        var ships = core.GetModule<ShipModule>();
        Assert.Equal(0, ships.GetShipsCountByModel(kit.ShipId));

        // 6 to 8: back to the port, the hangar, its ship fragments.
        rig.PumpUntil(() => dialogs.CurrentDialog is not null, "the dialogs of the way back", 30);
        Assert.Equal(dialogHome, dialog.AnchoredPosition);
        rig.ClickLifted(objects.BattlePassBackToMenuButton!, "the battle pass's back button", 40);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port", 10);
        rig.ClickLifted(objects.Inventory!, "the hangar button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarPanel.PanelName, "the hangar", 10);
        rig.ClickLifted(objects.ShipFragmentsSwitch!, "the fragments button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == FragmentTemplates.PanelName, "the fragment panel", 10);

        // 9: the first row is the reward's ship, ready to build; its button builds it, the notice's confirm is next.
        var row = objects.InventoryTabContent!.GetComponentInChildren<ShipFragmentWidget>()!;
        rig.PumpUntil(() => row.ShipFragmentId == kit.Id && row.Face == ShipFragmentWidget.GetShipFace, "the reward's ship first in the fragment list", 10);
        rig.ClickLifted(row.RequestButton!.SceneObject, "the build button");
        RewardNotificationWindow? notice = null;
        rig.PumpUntil(() => (notice = rig.Find<RewardNotificationWindow>()) is { IsVisible: true } && notice.SceneObject.IsHighlighted(), "the built ship's notice lifted", 10);
        Assert.Equal(1, ships.GetShipsCountByModel(kit.ShipId));
        Assert.False(fragments.IsShipFragmentDiscovered(kit.Id), "the fragments stay after the build");
        var built = ships.GetIdOfLastShip();
        rig.Settle(20);
        rig.Click(notice!.ConfirmButton!);

        // 10: the port-slot window shows the second slot's arrow only, and a press on that slot puts the new ship there.
        InstallToSlotWindow? install = null;
        rig.PumpUntil(() => (install = rig.Find<InstallToSlotWindow>()) is { IsVisible: true } && install.ArrowTargets[1].SceneObject.IsHighlighted(), "the port-slot window's second slot lifted", 10);
        Assert.Equal([1], install!.ArrowViews.Select((a, i) => (a, i)).Where(x => x.a.SceneObject.ActiveSelf).Select(x => x.i));
        var sign = install.ArrowViews[1].GetComponentInChildren<Label>()!;
        Assert.False(sign.Layout.Truncated, "the slot's arrow shows no sign");
        var slot = install.ArrowTargets[1].Transform.Parent!.SceneObject.GetComponent<Button>()!;
        rig.Settle(20);
        rig.Click(slot);
        rig.PumpUntil(() => tutorial!.ReportedSteps.Contains("10_insert_ship_in_slot"), "the slot step", 10);
        Assert.Equal(built, ships.ShipSlots.Single(s => s.SlotId == 1).ShipId);
        Assert.All(install.ArrowViews, a => Assert.True(a.SceneObject.ActiveSelf));

        // 11 and 12: the fragment panel's back button leads to the port, where the closing word is said; then the tutorial is gone.
        rig.ClickLifted(objects.InventoryPanelGoToMenuButton!, "the fragment panel's back button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanel is not null && tutorial!.ReportedSteps.Contains("11_go_back_to_port"), "the way back", 10);
        Assert.Equal(HangarShipList.PortPanel, UIManager.Instance!.CurrentPanelName);
        rig.PumpUntil(() => dialogs.CurrentDialog?.DialogData[0].StatementLocalizationKey == "Tutorial/Dialogs/BattlePassCongratulations_1", "the closing word", 10);
        rig.PumpUntil(() => BattlePassTutorialManager.Instance is null, "the tutorial's end", 30);
        Assert.Equal(HangarShipList.PortPanel, UIManager.Instance!.CurrentPanelName);
        Assert.Equal(
            ["1_open_bp_screen", "2_daily_quests", "3_long_quests", "4_go_to_rewards", "5_claim_rewards", "6_go_back_to_port",
             "7_go_to_inventory", "8_go_to_fragments_tab", "9_construct_ship", "10_insert_ship_in_slot", "11_go_back_to_port", "12_congratulations"],
            tutorial!.ReportedSteps);
        Assert.Equal(built, ships.ShipSlots.Single(s => s.SlotId == 1).ShipId);
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.False(BattlePassTutorialManager.Active);
        Assert.Null(tutorials.CurrentTutorialId);
        Assert.Single(rig.Log, l => l.EndsWith("Design event: Tutorial:TutorialComplete:" + BattlePassTutorialManager.Id, StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("ProcessCommandsBatchRequest", StringComparison.Ordinal));
        rig.WaitForConfirmedState();

        // The next start leaves the port free.
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.Settle(30);
        Assert.Null(BattlePassTutorialManager.Instance);
        Assert.True(global::Backend.SharedLogic!.GetModule<TutorialModule>().ComplitedTutorial(BattlePassTutorialManager.Id));
    }

    [Fact]
    public async Task Skipping_the_battle_pass_tutorial_completes_it_with_the_first_two_challenges_and_frees_the_port()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.SkipBattlePassTutorial = false;
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // A compensation granted meanwhile waits for the tutorial's end, then comes in the same port.
        var captain = global::Backend.SharedLogic!.GetModule<CaptainModule>();
        var (level, experience) = (captain.Level, captain.Experience);
        Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "coldreef_test_tutorial_gift",
            [new InventoryItemData { ItemId = "experience", Count = 10 }]));
        await rig.RestartAsync();
        rig.WaitForPort();
        var core = global::Backend.SharedLogic!;
        var compensations = core.GetModule<CompensationModule>();
        rig.Settle(120);
        Assert.True(compensations.IsCompensations, "the compensation was claimed during the tutorial");
        Assert.False(rig.Find<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>() is { IsVisible: true }, "a notice over the tutorial");
        var challenges = core.GetModule<ChallengeModule>();
        var firstDaily = challenges.DailyChallenges![0].ChallengeId!;
        var firstLong = challenges.LongChallenges![0].ChallengeId!;
        Assert.NotNull(BattlePassTutorialManager.Instance);

        rig.SkipBattlePassTutorial = true;
        rig.SkipBattlePassTutorialIfRunning();
        Assert.True(core.GetModule<TutorialModule>().ComplitedTutorial(BattlePassTutorialManager.Id));
        Assert.True(challenges.GetChallengeProgress(firstDaily) >= challenges.GetDailyChallengeDef(firstDaily)!.ChallengeCount);
        Assert.True(challenges.GetChallengeProgress(firstLong) >= challenges.GetLongChallengeDef(firstLong)!.ChallengeCount);
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.False(BattlePassTutorialManager.Active);

        // Claimed once the tutorial has ended, in this port: the items are the player's, and the notice shows in the port,
        // as no notice that has nothing to show (a new season's, already seen) holds the menu's gate ahead of it.
        rig.PumpUntil(() => !compensations.IsCompensations, "the compensation's claim after the tutorial", 30);
        rig.ConfirmRewardNotice("the compensation's notice after the tutorial");

        // The same level, ten more experience: the profile block shows it without a level-up to refresh it.
        captain = core.GetModule<CaptainModule>();
        Assert.Equal((level, experience + 10), (captain.Level, captain.Experience));
        var profile = ProfileWidget.Instance!;
        Assert.Equal($"{level}", profile.Level!.Text);
        Assert.Equal($"{experience + 10}/{captain.CalculateNextLevelExperience(level)}", profile.CurrentExp!.Text);
        rig.WaitForConfirmedState();
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("ProcessCommandsBatchRequest", StringComparison.Ordinal));

        // In the battle pass the first daily card, which the skip completed, is claimed or waits for the next day: never "Locked".
        var entry = BattlePassTutorialManagerObjectContainer.Instance!.GoToBPWidget!;
        rig.ClickWhenReachable(entry.GetComponent<Button>() ?? entry.GetComponentInChildren<Button>()!, "the port's battle-pass button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);
        var daily = BattlePassTutorialManagerObjectContainer.Instance.DailyChallengesContainer!;
        ChallengeWidget? first = null;
        rig.PumpUntil(() => (first = daily.GetComponentInChildren<ChallengeWidget>()) is { ShownState: "Locked" }, "the first daily card's claim", 30);
        Assert.NotEqual(Tools.Localization.LocalizedString.GetValue(ChallengeWidget.LockedKey), first!.LockedText!.Text);
    }

    /// <summary>
    /// Skipped at step 1 (the port's button), 4 (the rewards tab), 5 (the claim window), 8 (the fragments
    /// switch under its mask) or 9 (the built ship's notice): nothing the step lifted, froze or hid stays so.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    public async Task Skipped_at_a_step_in_the_battle_pass_the_tutorial_leaves_nothing_half_done(int step)
    {
        await using var rig = await GameRig.StartBeforeBattlePassTutorialAsync();
        await rig.RestartAsync();
        rig.WaitForPort();
        var core = global::Backend.SharedLogic!;
        var tutorial = BattlePassTutorialManager.Instance!;
        var objects = BattlePassTutorialManager.ObjectContainer!;
        rig.PumpUntil(() => TextHintManager.Instance?.Widget is { Visible: true }, "the battle-pass button's hint", 20);
        // The tutorial's own hand; the port's first-experience hint (its tapping circle) may point at the rewards
        // tab after the skip, once the completed challenges leave a reward to claim.
        bool HandShown() => GestureHintManager.Instance is { } hand && EngineObject.IsAlive(hand)
            && hand.Gestures.TryGetValue(BattlePassTutorialManager.TapGesture, out var taps) && taps.Any(t => t.SceneObject.ActiveInHierarchy);
        rig.PumpUntil(() => HandShown() && objects.GoToBPWidget.IsHighlighted(), "the battle-pass button lifted", 10);
        if (step >= 4)
        {
            rig.ClickLifted(objects.GoToBPWidget!, "the battle-pass button");
            rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);
            ClickHintButton(rig);
            rig.PumpUntil(() => tutorial.ReportedSteps.Count == 2, "the daily step", 15);
            ClickHintButton(rig);
            rig.PumpUntil(() => HandShown() && objects.RewardsSwitch.IsHighlighted(), "the hand on the rewards tab", 30);
        }

        var fragments = core.GetModule<ShipFragmentModule>();
        var ships = core.GetModule<ShipModule>();
        var pass = core.GetModule<BattlePassModule>();
        var reward = pass.RewardsDic!.Values.First(r => r.Level == 1 && !r.IsPremium);
        if (step >= 5)
        {
            rig.ClickLifted(objects.RewardsSwitch!, "the rewards tab");
            UI.Markers.ScreenSpace.BPRewardMarkerWidget? marker = null;
            rig.PumpUntil(() => (marker = rig.Host.Runtime.FindObjectsOfType<UI.Markers.ScreenSpace.BPRewardMarkerWidget>()
                .FirstOrDefault(m => m.RewardId == reward.Id && m.SceneObject.IsHighlighted())) is not null, "the highlighted first reward", 30);
            rig.Settle(20);
            rig.Click(marker!.GatherButton!);
            rig.PumpUntil(() => rig.Find<BattlePassClaimRewardNoPremiumWindow>() is { IsVisible: true } claim && claim.SceneObject.IsHighlighted(), "the highlighted claim window", 10);
        }

        if (step >= 8)
        {
            rig.Click(rig.Find<BattlePassClaimRewardNoPremiumWindow>()!.ClaimRewardsButton!);
            rig.PumpUntil(() => pass.RewardClaimed(reward.Id!), "the reward's claim", 10);
            rig.ClickLifted(objects.BattlePassBackToMenuButton!, "the battle pass's back button", 40);
            rig.ClickLifted(objects.Inventory!, "the hangar button");
            rig.PumpUntil(() => objects.ShipFragmentsSwitch.IsHighlighted() && objects.InventoryTabContent!.GetComponentInChildren<ScrollRect>(true) is { Enabled: false }, "the fragments switch lifted", 10);
        }

        if (step >= 9)
        {
            rig.ClickLifted(objects.ShipFragmentsSwitch!, "the fragments button");
            rig.ClickLifted(objects.InventoryTabContent!.GetComponentInChildren<ShipFragmentWidget>()!.RequestButton!.SceneObject, "the build button");
            rig.PumpUntil(() => rig.Find<RewardNotificationWindow>() is { IsVisible: true } notice && notice.SceneObject.IsHighlighted(), "the built ship's notice lifted", 10);
        }

        var ownedShips = ships.OwnedShipsCount;
        var heldFragments = fragments.GetCollectFragments(reward.ItemId);
        Assert.NotEmpty(Lifted(rig));
        rig.ClickWhenReachable(tutorial.SkipButton!, "the tutorial's skip button");
        rig.PumpUntil(() => BattlePassTutorialManager.Instance is null, "the battle-pass tutorial to end", 10);

        // Long enough for every step the tutorial would have taken next.
        var limit = rig.GameLimit(20);
        while (!limit.Passed)
        {
            Assert.False(HandShown(), "the tutorial's hand is shown after its skip");
            Assert.False(TextHintManager.Instance is { Widget.Visible: true } hints && EngineObject.IsAlive(hints), "the tutorial's hint is shown after its skip");
            Assert.Empty(Lifted(rig));
            rig.RunFrames(1);
        }

        Assert.True(core.GetModule<TutorialModule>().ComplitedTutorial(BattlePassTutorialManager.Id));
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.False(BattlePassTutorialManager.Active);

        // What the player took stays his: the reward's fragments, or the ship built of them; the list scrolls again.
        Assert.Equal((ownedShips, heldFragments), (ships.OwnedShipsCount, fragments.GetCollectFragments(reward.ItemId)));
        Assert.All(rig.Host.Runtime.FindObjectsOfType<ScrollRect>(true).Where(r => r.Transform.IsChildOf(objects.InventoryTabContent!.Transform)), r => Assert.True(r.Enabled));
        if (step == 9)
        {
            // The built ship's notice, now the player's own, still leads to the port slots.
            rig.Click(rig.Find<RewardNotificationWindow>()!.ConfirmButton!);
            rig.PumpUntil(() => rig.Find<InstallToSlotWindow>() is { IsVisible: true }, "the port-slot window", 10);
        }
    }

    [Fact]
    public async Task Skipped_while_the_new_season_notice_waits_the_notice_gets_its_close_button_back()
    {
        await using var rig = await GameRig.StartBeforeBattlePassTutorialAsync();

        // The next start has a new season to announce: the tutorial holds its notice open until it is viewed.
        BattlePassManager.Current!.IsShowStartNewSeason = true;
        await rig.RestartAsync();
        BattlePassNewSeasonNotificationWindow? notice = null;
        rig.PumpUntil(() => BattlePassTutorialManager.Instance is not null
            && (notice = rig.Find<BattlePassNewSeasonNotificationWindow>()) is { IsVisible: true, CloseButton.SceneObject.ActiveSelf: false }
            && notice.SceneObject.IsHighlighted(), "the new season's notice held by the tutorial", 120);

        rig.ClickWhenReachable(BattlePassTutorialManager.Instance!.SkipButton!, "the tutorial's skip button");
        rig.PumpUntil(() => BattlePassTutorialManager.Instance is null, "the battle-pass tutorial to end", 10);
        Assert.True(notice!.IsVisible);
        Assert.False(notice.SceneObject.IsHighlighted());
        rig.Click(notice.CloseButton!);
        rig.PumpUntil(() => !notice.IsVisible, "the notice closed by its close button", 10);
    }

    // Elements lifted above the menu by a tutorial: a layer of their own inside another canvas, taking taps there.
    private static List<SceneObject> Lifted(GameRig rig) =>
        rig.Host.Runtime.FindObjectsOfType<GraphicRaycaster>()
            .Select(r => r.SceneObject)
            .Where(o => o.GetComponent<Canvas>() is { SortingOrder: TutorialExtensions.DefaultSortingOrder or BattlePassTutorialManager.ClaimWindowOrder or BattlePassTutorialManager.PremiumWindowOrder }
                && o.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is not null)
            .ToList();

    // Whether the hint's middle lies over the column (read once the hint has been pressed: its place stays).
    private static bool HintOver(SceneObject column)
    {
        var hint = TextHintManager.Instance!.Widget!.WidthContainer!.WorldRect;
        return column.GetComponent<RectTransform>()!.WorldRect.Contains(hint.Center);
    }

    private static void ClickHintButton(GameRig rig)
    {
        Button? ok = null;
        rig.PumpUntil(() => (ok = TextHintManager.Instance?.Widget is { Visible: true } widget ? widget.Button : null) is { SceneObject.ActiveInHierarchy: true }, "the hint's OK button", 15);
        rig.Settle(10);
        rig.Click(ok!);
    }
}
