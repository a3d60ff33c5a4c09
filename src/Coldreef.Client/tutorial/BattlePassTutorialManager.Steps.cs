/*
 * Runs the battle-pass tutorial as coroutines, one for each step. A typical step shows a dialog or
 * hint, lifts its target and points a gesture at it, polls once a frame until the expected panel,
 * tab, window or claim is there, then takes its helpers down and reports a step id through
 * OnStepComplete. Some state crosses steps: the daily step saves two challenge cards and their
 * real ids for the season step, and the fragments step disables a scroll rect that the return to
 * the port enables again.
 */
using System.Collections;
using Challenges;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using UI.Markers.ScreenSpace;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tutorial;

/// <summary>The tutorial's steps in the order the player meets them: the battle-pass panel, the daily and season challenges, the rewards, the port, the inventory and the fragments, the new ship.</summary>
public partial class BattlePassTutorialManager
{
    private IEnumerator GoToBattlePassPanelTask()
    {
        var objects = ObjectContainer;
        Dialogs?.StartDialog("dialog_open_bp_screen");
        yield return WaitRealSeconds.Of(7f);
        HintPanel = HangarShipList.PortPanel;
        Hints?.ShowHint("hint_open_bp_screen");
        Lift(objects?.GoToBPWidget);
        var gesture = Show(objects?.GoToBPWidgetContainer?.Transform);
        // Makes the panel open on tab 0 this once. GoToRewardsTask waits for tab 1, and would be
        // over at once if the panel had opened there.
        objects?.BattlePassTabContent?.GetComponent<BattlePassDefaulTab>()?.OverrideDefaultTabForOneOpening(0);
        while (CurrentPanel != BattlePassPanel.PanelName)
        {
            yield return null;
        }

        gesture?.Hide();
        Drop(objects?.GoToBPWidget);
        Hints?.CloseHint();
        Dialogs?.SkipDialogs();
        HintPanel = null;
        OnStepComplete("1_open_bp_screen");
    }

    private IEnumerator DailyQuestsTask()
    {
        var objects = ObjectContainer;
        // The later lookups need the battle-pass panel, so the step waits until it is the current
        // one.
        while (CurrentPanel != BattlePassPanel.PanelName)
        {
            yield return null;
        }

        // Stays lifted through the following steps; GoBackToPortTask drops it.
        Lift(objects?.BattlePassSeasonWidget);
        Lift(objects?.DailyChallengesContainer);
        yield return null;

        var defs = MenuBackend.Defs;
        _FirstDaily = objects?.DailyChallengesContainer?.GetComponentInChildren<ChallengeWidget>();
        // Saved before the made-up card covers the real one, since LongQuestsTask needs the id to
        // put the real challenge back.
        _TrueDailyChallengeId = _FirstDaily?.ChallengeId;
        // The made-up card promises the real challenge's reward; a missing card or definition
        // gives 0.
        _FakeDailyDef.Reward = defs?.DailyChallengeDefDict.GetValueOrDefault(_TrueDailyChallengeId ?? string.Empty)?.Reward ?? 0;
        if (_FirstDaily is not null)
        {
            ShowFake(_FirstDaily, _FakeDailyState, _FakeDailyDef, true);
        }

        _FirstEpic = objects?.SeasonChallengesContainer?.GetComponentInChildren<ChallengeWidget>();
        _TrueLongChallengeId = _FirstEpic?.ChallengeId;
        _FakeEpicDef.Reward = defs?.LongChallengeDefDict.GetValueOrDefault(_TrueLongChallengeId ?? string.Empty)?.Reward ?? 0;
        // The level is held between 0 and the card's count, so level 12 against a count of 10
        // shows 10.
        if (_FirstEpic is not null)
        {
            // The made-up "reach level" card counts the captain's level as a real one of its kind does.
            _FakeEpicState.Progress = Math.Clamp(MenuBackend.SharedLogic.GetModule<CaptainModule>().Level, 0, _FakeEpicDef.ChallengeCount);
            ShowFake(_FirstEpic, _FakeEpicState, _FakeEpicDef, true);
        }

        yield return ConfirmedHint("hint_daily_challenges", objects?.DailyChallengesContainer);

        // From here on the player state holds the tutorial as done.
        var first = _ChallengeModule?.DailyChallenges is { Count: > 0 } daily ? daily[0].ChallengeId : null;
        // Completes the real challenge behind the made-up card. The flag is true for a daily
        // challenge and false for a season one, and an empty list skips the command.
        if (first is not null)
        {
            SharedLogicCommand.ChallengeModule.ForceCompleteChallenge(first, true);
        }

        // Checked first because the command completes whichever tutorial is current, which need
        // not be this one.
        if (OwnTutorialCurrent)
        {
            SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
        }

        yield return WaitRealSeconds.Of(4f);
        Drop(objects?.DailyChallengesContainer);
        OnStepComplete("2_daily_quests");
    }

    private IEnumerator LongQuestsTask()
    {
        var objects = ObjectContainer;
        Lift(objects?.SeasonChallengesContainer);
        yield return ConfirmedHint("hint_long_challenges", objects?.SeasonChallengesContainer);
        // Only a player with no accumulated score gets a season challenge completed; for anyone
        // else the step goes on without it.
        if (_ChallengeModule?.LongChallenges is { Count: > 0 } epics && MenuBackend.SharedLogic.GetModule<BattlePassModule>().AccumulatedScore == 0)
        {
            SharedLogicCommand.ChallengeModule.ForceCompleteChallenge(epics[0].ChallengeId!, false);
        }

        yield return WaitRealSeconds.Of(4f);
        Drop(objects?.SeasonChallengesContainer);
        // Uses the cards and ids saved by DailyQuestsTask, so that step must have run before.
        ShowReal(_FirstDaily, _TrueDailyChallengeId, true);
        ShowReal(_FirstEpic, _TrueLongChallengeId, false);

        // The cards show the real challenges again; the two now complete fly to the level and are claimed.
        (objects?.DailyChallengesContainer?.GetComponentInParent<DailyChallengesHost>())?.RefreshProgress();
        OnStepComplete("3_long_quests");
    }

    private IEnumerator GoToRewardsTask()
    {
        var objects = ObjectContainer;

        // The dialog still speaks when the hand comes: at its usual place it would hide the tab the hand points at.
        Dialogs?.SetVerticalOffset(-RewardsDialogDrop);
        Dialogs?.StartDialog("dialog_go_to_rewards");
        yield return WaitRealSeconds.Of(6f);
        Hints?.ShowHint("hint_go_to_rewards");
        Lift(objects?.RewardsSwitch);
        var gesture = Show(objects?.RewardsSwitch?.Transform);
        // The pattern fails on a null tab group, so a missing panel ends the wait instead of
        // holding the tutorial here.
        while (objects?.BattlePassPanelTabGroup is { CurrentTabIndex: not 1 })
        {
            yield return null;
        }

        yield return WaitRealSeconds.Of(0.75f);
        gesture?.Hide();
        Hints?.CloseHint();
        Dialogs?.SkipDialogs();
        // Runs beside the tutorial, so the step is reported without waiting for the dialog to
        // fade.
        StartRoutine(RaiseDialogWhenHidden(RewardsDialogDrop));
        OnStepComplete("4_go_to_rewards");
    }

    /// <summary>The dialog panel back at its place once its last words have faded, not while they still show.</summary>
    private static IEnumerator RaiseDialogWhenHidden(float by)
    {
        // A missing dialog or widget does not match the pattern and ends the wait as well.
        while (Dialogs is { Widget.Hidden: false })
        {
            yield return null;
        }

        Dialogs?.SetVerticalOffset(by);
    }

    /// <summary>
    /// Leads the player through claiming one reward of the given level, from the free or the
    /// premium row; a null hintId leaves the hint out.
    /// </summary>
    private IEnumerator ClaimRewardTask(int lvl, bool isPremium, string? hintId)
    {
        var pass = _BattlePass;
        var reward = pass is null ? null : RewardOf(pass.BattlePassModule, lvl, isPremium);
        // A reward that cannot be claimed ends the routine without reporting the step: with lvl 2
        // and a current level of 1 it stops here, at level 2 it goes on. A premium reward also
        // needs the premium pass, and one already claimed is skipped.
        if (pass is null || reward?.Id is null || (isPremium && !pass.HasPremium) || pass.CurrentLevel < lvl || pass.GetBattlePassRewardClaimed(reward.Id))
        {
            yield break;
        }

        BPRewardMarkerWidget? marker;
        // The marker may not exist yet, so it is looked up again each frame.
        while ((marker = FindMarker(reward)) is null)
        {
            yield return null;
        }

        Lift(marker.SceneObject);
        // The gesture is placed on the marker's button, so the expansion is awaited to 99 percent.
        // A marker without an interpolator, or one destroyed meanwhile, is not waited for.
        while (marker.ExpandInterpolator is { } expand && IsAlive(marker) && expand.GetFraction() < 0.99f)
        {
            yield return null;
        }

        if (hintId is not null)
        {
            Hints?.ShowHint(hintId);
        }

        var gesture = Show(marker.GatherButton?.Transform);
        BattlePassClaimRewardNoPremiumWindow? window = null;
        if (!isPremium)
        {
            // Without the premium pass, claiming a free reward goes through an extra window. The
            // wait also ends if the player gains the pass meanwhile, and then window stays null.
            while (!pass.HasPremium && (window = Visible<BattlePassClaimRewardNoPremiumWindow>()) is null)
            {
                yield return null;
            }

            // The lift moves from the marker to the window; with the pass the marker stays lifted
            // until the claim is done.
            if (!pass.HasPremium)
            {
                Drop(marker.SceneObject);
            }

            if (window is not null)
            {
                Lift(window.SceneObject, ClaimWindowOrder);
                Hints?.CloseHint();
                gesture?.Hide();
            }
        }

        // The claim in the pass is what counts, so closing the window without claiming keeps the
        // step waiting.
        while (!pass.GetBattlePassRewardClaimed(reward.Id))
        {
            yield return null;
        }

        // Repeats some of the cleanup above, because a premium reward or a player with the pass
        // skips that branch.
        Drop(window?.SceneObject);
        gesture?.Hide();
        Hints?.CloseHint();
        Drop(marker.SceneObject);
        OnStepComplete("5_claim_rewards");
    }

    private IEnumerator GoBackToPortTask()
    {
        var objects = ObjectContainer;
        Dialogs?.StartDialog("dialog_go_construct_ship_0");
        yield return WaitRealSeconds.Of(8f);
        Dialogs?.StartDialog("dialog_go_construct_ship_1");
        yield return WaitRealSeconds.Of(8f);
        Hints?.ShowHint("hint_go_back_to_port");
        Lift(objects?.BattlePassBackToMenuButton);
        var gesture = Show(objects?.BattlePassBackToMenuButton?.Transform);
        while (CurrentPanel != HangarShipList.PortPanel)
        {
            yield return null;
        }

        Dialogs?.SkipDialogs();
        gesture?.Hide();
        Hints?.CloseHint();
        // Besides its own button, this step drops what DailyQuestsTask and GoToRewardsTask left
        // lifted.
        Drop(objects?.BattlePassSeasonWidget);
        Drop(objects?.BattlePassBackToMenuButton);
        Drop(objects?.RewardsSwitch);
        OnStepComplete("6_go_back_to_port");
    }

    private IEnumerator GoToInventoryTask()
    {
        var objects = ObjectContainer;
        yield return null;
        HintPanel = HangarShipList.PortPanel;
        Hints?.ShowHint("hint_go_to_workshop");
        Lift(objects?.Inventory);
        var gesture = Show(objects?.Inventory?.Transform);
        while (CurrentPanel != HangarPanel.PanelName)
        {
            yield return null;
        }

        Hints?.CloseHint();
        gesture?.Hide();
        Drop(objects?.Inventory);
        HintPanel = null;
        OnStepComplete("7_go_to_inventory");
    }

    private IEnumerator GoToFragmentsTabTask()
    {
        var objects = ObjectContainer;
        Hints?.ShowHint("hint_go_to_ship_fragments");
        // Remembers whether a mask was really shown, so the end of the step hides it only then.
        var masked = Masks is { } masks && objects?.ShipFragmentsSwitch is { } button && ShowMask(masks, button);
        Lift(objects?.ShipFragmentsSwitch);
        var gesture = Show(objects?.ShipFragmentsSwitch?.Transform);
        _ShipsScrollRect = objects?.InventoryTabContent?.GetComponentInChildren<ScrollRect>(true);
        if (_ShipsScrollRect is not null)
        {
            // Keeps the ship list from being scrolled while the player is guided. It stays off
            // through the construct and slot steps until GoToMainPanelTask enables it.
            _ShipsScrollRect.Enabled = false;
        }

        while (CurrentPanel != FragmentTemplates.PanelName)
        {
            yield return null;
        }

        Hints?.CloseHint();
        gesture?.Hide();
        if (masked)
        {
            // masked can only be true if Masks existed when the step began, which the
            // null-forgiving mark relies on.
            Masks!.SetMaskVisibility(FragmentsMask, false, false);
            Masks.SetCanvasVisibility(false);
        }

        Drop(objects?.ShipFragmentsSwitch);
        OnStepComplete("8_go_to_fragments_tab");
    }

    private IEnumerator ConstructShipTask()
    {
        yield return null;
        // May be null when there is no fragment row; nothing is lifted then, but the step still
        // waits for the reward window.
        var button = FirstFragmentRow()?.RequestButton?.SceneObject;
        Lift(button);
        Hints?.ShowHint("hint_construct_ship");
        var gesture = Show(button?.Transform);
        RewardNotificationWindow? window;
        while ((window = Visible<RewardNotificationWindow>()) is null)
        {
            yield return null;
        }

        Hints?.CloseHint();
        gesture?.Hide();
        Drop(button);
        yield return null;
        Lift(window.SceneObject);
        gesture = Show(window.ConfirmButton?.Transform);
        // The step ends when the window is gone, however it was closed. The variable keeps the
        // reference, so the lifted object can still be dropped afterwards.
        while (Visible<RewardNotificationWindow>() is not null)
        {
            yield return null;
        }

        gesture?.Hide();
        Drop(window.SceneObject);
        OnStepComplete("9_construct_ship");
    }

    private IEnumerator InsertShipInSlotTask()
    {
        InstallToSlotWindow? window;
        while ((window = Visible<InstallToSlotWindow>()) is null)
        {
            yield return null;
        }

        // Index 1 is the second slot. With fewer than two targets nothing is lifted there, and the
        // step still waits for the window to close.
        var slot = window.ArrowTargets.Count > 1 ? window.ArrowTargets[1].SceneObject : null;
        for (var i = 0; i < window.ArrowViews.Count; i++)
        {
            // Leaves just the arrow that belongs to the lifted slot.
            window.ArrowViews[i].SceneObject.SetActive(i == 1);
        }

        var ship = window.InstalledShipNodeHost?.Parent?.SceneObject;
        Lift(ship);
        Lift(slot);
        while (Visible<InstallToSlotWindow>() is not null)
        {
            yield return null;
        }

        Drop(slot);
        Drop(ship);
        yield return WaitRealSeconds.Of(1f);
        // The arrows belong to the window, not to the tutorial, so the hidden ones are switched
        // back on for its later showings.
        foreach (var arrow in window.ArrowViews)
        {
            arrow.SceneObject.SetActive(true);
        }

        OnStepComplete("10_insert_ship_in_slot");
    }

    private IEnumerator GoToMainPanelTask()
    {
        var objects = ObjectContainer;

        // The fragment panel is reached through the hangar, and its back button returns along the way it came: this step's leads to the port.
        if (UIManager.Instance is { } panels)
        {
            panels.ClearHistory();
            panels.AddToHistory(HangarShipList.PortPanel);
        }

        Lift(objects?.InventoryPanelGoToMenuButton);
        var gesture = Show(objects?.InventoryPanelGoToMenuButton?.Transform);
        // Waits for the manager to report no current panel, where other steps compare a panel
        // name; a missing manager ends the wait too.
        while (UIManager.Instance is { CurrentPanel: not null })
        {
            yield return null;
        }

        // Undoes the lock that GoToFragmentsTabTask put on the ship list.
        if (_ShipsScrollRect is not null)
        {
            _ShipsScrollRect.Enabled = true;
        }

        Dialogs?.SkipDialogs();
        gesture?.Hide();
        Drop(objects?.InventoryPanelGoToMenuButton);
        OnStepComplete("11_go_back_to_port");
    }

    private IEnumerator TiKrasavchikTask()
    {
        Dialogs?.StartDialog("dialog_congratulations_bp");
        // The last step asks nothing of the player and ends on time alone.
        yield return WaitRealSeconds.Of(8f);
        OnStepComplete("12_congratulations");
    }
}
