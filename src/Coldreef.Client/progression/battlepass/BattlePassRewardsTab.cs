/*
 * Connects the battle-pass module to the reward road. Initialize subscribes to the panel and
 * module events, binds the segments and then gives the score, in that order because the progress
 * widget caches the segments' thresholds at its first score. Afterwards score changes go straight
 * to the fill, arrivals on the panel also place the scroll view, and a season's start binds and
 * resets the road. OnDestroy removes the subscriptions.
 */
using Challenges;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// The reward road's tab: binds one segment per level to the season's levels and rewards and gives
/// the score to the fill. Each arrival on the battle-pass panel first claims the finished
/// challenges, then moves the fill; a new season rebinds the road and empties it.
/// </summary>
public sealed class BattlePassRewardsTab : InitializingBehaviour
{
    public List<BPCrossRoadSegment> _CrossRoadSegments = new();
    public ScrollRect? _ScrollRect;
    public DailyChallengesHost? _ChallengesTab;
    public BattlePassProgressWidget? _ProgressWidget;
    public Curve _ScrollProgressMap = Curve.Linear(0f, 1f);

    private BattlePassModule? _BattlePassModule;
    private TutorialModule? _TutorialModule;
    private UIManager? _Panels;

    public void SetScrollRectpos()
    {
        if (_ScrollRect is null)
        {
            return;
        }

        // The scroll follows the target fill, not the drawn one, so the view already stands at the
        // destination while the fill is still easing there. During the tutorial it stays at the
        // road's start.
        _ScrollRect.HorizontalNormalizedPosition = BattlePassTutorialHook.Active() ? 0f : Math.Clamp(_ScrollProgressMap.Evaluate(_ProgressWidget?.TargetFill ?? 0f), 0f, 1f);
    }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && global::Backend.Initialized && IsAlive(UIManager.Instance);

    protected override void Initialize()
    {
        _Panels = UIManager.Instance;
        _Panels!.OnPanelTransitionComplete += OnPanelTransitionComplete;
        _BattlePassModule = MenuBackend.SharedLogic.GetModule<BattlePassModule>();
        _TutorialModule = MenuBackend.SharedLogic.GetModule<TutorialModule>();
        _BattlePassModule.OnScoreChanged.Subscribe(OnScoreChanged);
        _BattlePassModule.OnStartBattlePass.Subscribe(OnSeasonStarted);
        Bind();
        GiveScore();
    }

    protected override void Start() => SetScrollRectpos();

    protected override void OnDestroy()
    {
        // The panel manager may be destroyed before this tab, so its event is touched only while
        // it lives; the module is null if Initialize never ran.
        if (IsAlive(_Panels))
        {
            _Panels!.OnPanelTransitionComplete -= OnPanelTransitionComplete;
        }

        _BattlePassModule?.OnScoreChanged.Unsubscribe(OnScoreChanged);
        _BattlePassModule?.OnStartBattlePass.Unsubscribe(OnSeasonStarted);
    }

    private void Bind()
    {
        var byLevel = (_BattlePassModule?.RewardsDic?.Values ?? Enumerable.Empty<BattlePassRewardDef>()).GroupBy(r => r.Level).ToDictionary(g => g.Key, g => g.ToList());
        var levels = _BattlePassModule?.BattlePassLevelsDic;
        for (var i = 0; i < _CrossRoadSegments.Count; i++)
        {
            // Segment i stands for level i + 1, so the list's order decides the levels. A level
            // with no rewards gets null for both, and where it has several of one kind the first
            // is taken.
            var rewards = byLevel.GetValueOrDefault(i + 1) ?? new List<BattlePassRewardDef>();
            _CrossRoadSegments[i].Initialize(levels?.GetValueOrDefault(i + 1), rewards.FirstOrDefault(r => !r.IsPremium), rewards.FirstOrDefault(r => r.IsPremium));
        }
    }

    private void GiveScore()
    {
        // While the battle-pass tutorial is current the fill is given 0, so the road starts empty
        // whatever the real score.
        var tutorial = _TutorialModule?.CurrentTutorialId == BattlePassTutorialHook.TutorialId;
        _ProgressWidget?.SetExperience(tutorial ? 0 : _BattlePassModule?.AccumulatedScore ?? 0);
        SetScrollRectpos();
    }

    private void OnPanelTransitionComplete(string panel)
    {
        if (!Initialized || UIManager.Instance?.CurrentPanelName != BattlePassPanel.PanelName)
        {
            return;
        }

        // Claims come first so that any score they add at once is already in the total GiveScore
        // reads.
        _ChallengesTab?.ClaimAllChallengesReward();
        GiveScore();
    }

    /// <summary>
    /// Leaves the scroll position alone, so a score change does not pull the road from where the
    /// player has dragged it.
    /// </summary>
    private void OnScoreChanged() => _ProgressWidget?.SetExperience(_BattlePassModule?.AccumulatedScore ?? 0);

    private void OnSeasonStarted()
    {
        // Binding comes first because the reset rebuilds its thresholds from the level definitions
        // the segments hold at that moment.
        Bind();
        _ProgressWidget?.ResetRewardsAndExp();
    }
}
