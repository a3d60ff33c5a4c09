using System.Collections;
using Challenges;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using UI.Markers.ScreenSpace;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The menu tutorial "tutorial_battle_pass": the battle-pass panel, its daily and season challenges
/// (shown as made-up ones on the first card of each list), the reward road and its first claims,
/// then the hangar's ship fragments, and a closing word. The player state records it as completed
/// once the daily challenges are read; from then on a run cut short does not come back.
/// </summary>
public sealed partial class BattlePassTutorialManager : TutorialMenuManager<BattlePassTutorialManager>
{
    public const string Id = BattlePassTutorialHook.TutorialId;
    public const string TapGesture = ShipPurchaseTutorialManager.TapGesture;
    public const string FragmentsMask = "ShipFragmentsSwitch";
    public const string OkKey = "OverTexts/OK";
    public const int ClaimWindowOrder = 999;
    public const int PremiumWindowOrder = 1001;
    // As wide as a challenge card of the column it stands over, so no card shows half beside it.
    public const float HintWidth = 560f;

    /// <summary>How far the rewards step's dialog stands below its usual place: under the panel's tab strip, clear of the rewards tab.</summary>
    public const float RewardsDialogDrop = 220f;

    /// <summary>The pictures of the made-up daily and season challenges.</summary>
    public static readonly string[] FakePreviewIds = ["BPchallenge_Battle", "BPchallenge_LvlUp"];

    private static bool _Active;

    private readonly ChallengeProgressData _FakeDailyState = new() { ChallengeId = "tutor_fake_play_games", Progress = 0 };
    private readonly DailyChallengeDef _FakeDailyDef = new()
    {
        Id = "tutor_fake_play_games", ChallengeType = ChallengeType.play_games, ChallengeCount = 1, CollectType = CollectType.Summ, PreviewId = FakePreviewIds[0],
    };

    private readonly ChallengeProgressData _FakeEpicState = new() { ChallengeId = "tutor_fake_lvlup", Progress = 0 };
    private readonly LongChallengeDef _FakeEpicDef = new()
    {
        Id = "tutor_fake_lvlup", ChallengeType = ChallengeType.level_up, ChallengeCount = 2, CollectType = CollectType.Max, PreviewId = FakePreviewIds[1],
    };

    private ChallengeContoller? _ChallengeContoller;
    private ChallengeModule? _ChallengeModule;
    private BattlePassManager? _BattlePass;
    private ChallengeWidget? _FirstDaily;
    private ChallengeWidget? _FirstEpic;
    private string? _TrueDailyChallengeId;
    private string? _TrueLongChallengeId;
    private ScrollRect? _ShipsScrollRect;
    private SceneObject? _HiddenCloseButton;
    private bool _Subscribed;
    private bool _Confirmed;

    /// <summary>"Skip tutorial", above the tutorial's interface; set where the template is built.</summary>
    public Button? SkipButton;

    protected override Behaviour? MenuSkipButton => SkipButton;

    /// <summary>True from the start of the steps until the tutorial's object is gone.</summary>
    public static bool Active => _Active;

    public override string TutorialId => Id;

    public static BattlePassTutorialManagerObjectContainer? ObjectContainer => BattlePassTutorialManagerObjectContainer.Instance;

    /// <summary>The made-up challenges the first cards show while the lists are explained.</summary>
    public ChallengeDef FakeDaily => _FakeDailyDef;

    public ChallengeDef FakeEpic => _FakeEpicDef;

    private static string CurrentPanel => UIManager.Instance?.CurrentPanelName ?? string.Empty;

    private static TutorialModule Tutorials => MenuBackend.SharedLogic.GetModule<TutorialModule>();

    private static bool OwnTutorialCurrent => Tutorials.CurrentTutorialId == Id;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _Active = false;

    public override void SkipTutorial()
    {
        var challenges = MenuBackend.SharedLogic.GetModule<ChallengeModule>();
        var current = OwnTutorialCurrent;

        // The first of each list is what the steps would have completed; past the daily step only the season one is left, and only while no score was taken.
        if (current && challenges.DailyChallenges is { Count: > 0 } daily)
        {
            SharedLogicCommand.ChallengeModule.ForceCompleteChallenge(daily[0].ChallengeId!, true);
        }

        if ((current || (Tutorials.ComplitedTutorial(Id) && MenuBackend.SharedLogic.GetModule<BattlePassModule>().AccumulatedScore == 0))
            && challenges.LongChallenges is { Count: > 0 } epics)
        {
            SharedLogicCommand.ChallengeModule.ForceCompleteChallenge(epics[0].ChallengeId!, false);
        }

        if (current)
        {
            SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
        }

        Destroy(SceneObject);
        base.SkipTutorial();
    }

    /// <summary>Shows the made-up challenge again on the first card that showed <paramref name="challenges"/>' real one.</summary>
    public void ResetupWidgets(List<string> challenges, bool unlockSetup)
    {
        if (_FirstDaily is not null && _TrueDailyChallengeId is not null && challenges.Contains(_TrueDailyChallengeId))
        {
            ShowFake(_FirstDaily, _FakeDailyState, _FakeDailyDef, !unlockSetup);
        }
        else if (_FirstEpic is not null && _TrueLongChallengeId is not null && challenges.Contains(_TrueLongChallengeId))
        {
            ShowFake(_FirstEpic, _FakeEpicState, _FakeEpicDef, !unlockSetup);
        }
    }

    /// <summary>The end of the run completes this tutorial only: another made current meanwhile stays current.</summary>
    protected override void CompleteTutorial()
    {
        if (OwnTutorialCurrent)
        {
            base.CompleteTutorial();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        SkipButton?.OnClick.AddListener(SkipTutorial);
    }

    protected override IEnumerator InitializeTask()
    {
        while (!MenuBackend.Initialized)
        {
            yield return null;
        }

        _BattlePass = BattlePassManager.Current;
        var pass = MenuBackend.SharedLogic.GetModule<BattlePassModule>();
        if (pass.AccumulatedScore == 0 && pass.SeasonEndTimestamp < SharedTimeManager.Now.Ticks)
        {
            SharedLogicCommand.BattlePassModule.EndSeason();
            SharedLogicCommand.BattlePassModule.TryToStartSeasonSwitch();
        }

        yield return base.InitializeTask();
        if (_BattlePass is { IsShowStartNewSeason: true })
        {
            yield return WaitForNewSeasonWindow();
        }
    }

    protected override IEnumerator TutorialTask()
    {
        _ChallengeModule = MenuBackend.SharedLogic.GetModule<ChallengeModule>();
        EscapeManager.BlockEscapeInput = true;
        BaseWindow.OnWindowOpen += OnWindowOpen;
        BaseWindow.OnWindowClose += OnWindowClose;
        _Subscribed = true;
        _ChallengeContoller = ContainerHolder.Container.IsRegistred<ChallengeContoller>() ? ContainerHolder.Container.Resolve<ChallengeContoller>() : null;
        _ChallengeContoller?.SetNotificationsEnabled(false);
        _Active = true;
        BattlePassTutorialHook.Active = static () => _Active;

        yield return GoToBattlePassPanelTask();
        yield return DailyQuestsTask();
        yield return LongQuestsTask();
        yield return GoToRewardsTask();
        yield return ClaimRewardTask(1, false, "hint_collect_siberia_fragments");
        yield return ClaimRewardTask(1, true, null);
        yield return ClaimRewardTask(2, true, null);
        yield return GoBackToPortTask();
        yield return GoToInventoryTask();
        yield return GoToFragmentsTabTask();
        if (FirstFragmentRow() is { Face: ShipFragmentWidget.GetShipFace })
        {
            yield return ConstructShipTask();
            yield return InsertShipInSlotTask();
        }
        else
        {
            // No fragment row can be turned into a ship yet: the two building steps have nothing to show.
            DevLog.Info("Battle pass tutorial: no ship can be built from fragments, the building steps are passed over");
        }

        yield return GoToMainPanelTask();
        yield return TiKrasavchikTask();
        StartRoutine(RemoveWhenCompleted());
    }

    protected override void OnDestroy()
    {
        _Active = false;
        if (_Subscribed)
        {
            EscapeManager.BlockEscapeInput = false;
            _ChallengeContoller?.SetNotificationsEnabled(true);
            BaseWindow.OnWindowOpen -= OnWindowOpen;
            BaseWindow.OnWindowClose -= OnWindowClose;
            _Subscribed = false;
        }

        // A skip while the new season's window waits leaves the player its close button.
        ShowCloseButton();
        if (_ShipsScrollRect is not null && IsAlive(_ShipsScrollRect))
        {
            _ShipsScrollRect.Enabled = true;
        }

        foreach (var widget in new[] { _FirstDaily, _FirstEpic })
        {
            if (widget is not null && IsAlive(widget))
            {
                widget.LockSetup = false;
            }
        }

        base.OnDestroy();
    }

    private IEnumerator RemoveWhenCompleted()
    {
        while (!Completed)
        {
            yield return null;
        }

        Destroy(SceneObject);
    }

    private IEnumerator WaitForNewSeasonWindow()
    {
        BattlePassNewSeasonNotificationWindow? window = null;
        while ((window = Visible<BattlePassNewSeasonNotificationWindow>()) is null)
        {
            yield return null;
        }

        _HiddenCloseButton = window.CloseButton?.SceneObject;
        _HiddenCloseButton?.SetActive(false);
        Lift(window.SceneObject);
        yield return null;
        while (Visible<BattlePassNewSeasonNotificationWindow>() is not null)
        {
            yield return null;
        }

        ShowCloseButton();
        Drop(window.SceneObject);
    }

    private void ShowCloseButton()
    {
        if (_HiddenCloseButton is not null && IsAlive(_HiddenCloseButton))
        {
            _HiddenCloseButton.SetActive(true);
        }

        _HiddenCloseButton = null;
    }

    /// <summary>A hint with an OK button placed over <paramref name="at"/>, the column it speaks of; waits for the press.</summary>
    private IEnumerator ConfirmedHint(string hintId, SceneObject? at)
    {
        _Confirmed = false;
        Hints?.ShowHint(hintId, new TextHintManager.ButtonSetup(Confirm, LocalizedString.GetValue(OkKey)), at?.Transform.Position, HintWidth);
        yield return WaitRealSeconds.Of(1.2f);
        var gesture = Show(Hints?.SceneObject.GetComponentInChildren<Button>(true)?.Transform);
        while (!_Confirmed)
        {
            yield return null;
        }

        Hints?.CloseHint();
        gesture?.Hide();
    }

    private void Confirm() => _Confirmed = true;

    private static void ShowFake(ChallengeWidget widget, ChallengeProgressData state, ChallengeDef def, bool locked)
    {
        widget.LockSetup = false;
        widget.Setup(state, def);
        widget.LockSetup = locked;

        // The bar shows the made-up progress too; the real cards' bars start where the player last saw them.
        if (widget.ProgressSlider is { } bar)
        {
            bar.Value = ChallengeWidget.Fraction(state.Progress, def.ChallengeCount);
        }
    }

    /// <summary>Lets the card go and shows the real challenge it covered, as the list last set it.</summary>
    private void ShowReal(ChallengeWidget? widget, string? id, bool daily)
    {
        if (widget is null || !IsAlive(widget))
        {
            return;
        }

        widget.LockSetup = false;
        var records = daily ? _ChallengeModule?.DailyChallenges : _ChallengeModule?.LongChallenges;
        ChallengeDef? def = daily ? _ChallengeModule?.GetDailyChallengeDef(id) : _ChallengeModule?.GetLongChallengeDef(id);
        var record = records?.Find(r => r.ChallengeId == id);
        if (record is not null && def is not null)
        {
            widget.Setup(record, def);
        }
    }

    private static BattlePassRewardDef? RewardOf(BattlePassModule pass, int level, bool premium)
    {
        if (pass.RewardsDic is not { } rewards)
        {
            return null;
        }

        foreach (var reward in rewards.Values)
        {
            if (reward.Level == level && reward.IsPremium == premium)
            {
                return reward;
            }
        }

        return null;
    }

    private static BPRewardMarkerWidget? FindMarker(BattlePassRewardDef reward)
    {
        var tab = ObjectContainer?.RewardsTab;
        if (tab is null)
        {
            return null;
        }

        foreach (var marker in tab.GetComponentsInChildren<BPRewardMarkerWidget>())
        {
            if (marker.RewardId == reward.Id && marker.BattlePassRewardDef?.IsPremium == reward.IsPremium)
            {
                return marker;
            }
        }

        return null;
    }

    private static ShipFragmentWidget? FirstFragmentRow() => ObjectContainer?.InventoryTabContent?.GetComponentInChildren<ShipFragmentWidget>();

    private static bool ShowMask(MaskManager masks, SceneObject button)
    {
        if (SceneUtils.FindDeepChild(button.Transform, FragmentsMask) is not { } area || area.SceneObject.GetComponent<MaskedUIProvider>() is not { } provider)
        {
            return false;
        }

        masks.RegisterProvider(provider);
        masks.SetCanvasVisibility(true);
        masks.SetMaskVisibility(FragmentsMask, true, false);
        return true;
    }

    private static T? Visible<T>()
        where T : BaseWindow
    {
        if (WindowsManager.Instance is not { } windows)
        {
            return null;
        }

        foreach (var window in windows.Windows)
        {
            if (window is T shown && shown.IsVisible && IsAlive(shown))
            {
                return shown;
            }
        }

        return null;
    }

    private static GestureHint? Show(Transform? at) => at is null ? null : Gestures?.ShowGesture(TapGesture, at.Position);

    private void OnWindowOpen(BaseWindow window, Type type)
    {
        if (window is BuyBattlePassPremiumWindow or BattlePassPurchasedNotificationWindow)
        {
            Lift(window.SceneObject, PremiumWindowOrder);
        }
    }

    private void OnWindowClose(BaseWindow window, Type type)
    {
        if (window is BuyBattlePassPremiumWindow or BattlePassPurchasedNotificationWindow)
        {
            Drop(window.SceneObject);
        }
    }
}
