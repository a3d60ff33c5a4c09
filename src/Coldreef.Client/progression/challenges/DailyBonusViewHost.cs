/*
 * Builds and updates the grid of day cards. Refresh is the entry point: its first call fetches the
 * module and the reward definitions, a changed pool id leads to Rebuild, and the cards are then
 * told the current step. With AutoUpdate on, enabling the object and step changes call Refresh;
 * with it off, the owner has to. Clicks on the cards travel up through OnClaimReward, as the grid
 * claims nothing itself.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>The grid of the current daily-bonus pool's days, seven to a row, each seventh day a big one after a spacer; rebuilt when the pool changes.</summary>
public sealed class DailyBonusViewHost : Behaviour
{
    public const int DaysPerRow = 7;

    public string NormalDayWigdet = string.Empty;
    public string LastDayWidget = string.Empty;
    public string Spacer = string.Empty;
    /// <summary>
    /// Must keep its value from the first Refresh until destruction, because both subscribing and
    /// unsubscribing test it.
    /// </summary>
    public bool AutoUpdate = true;

    private readonly List<DailyStepWidget> _DayWidgets = new();
    private List<Transform>? _RowsTransform;
    private DailyBonusModule? _DailyBonusModule;
    private List<DailyBonusRewardDef> _DailyBonusRewardDef = new();
    /// <summary>
    /// The pool the cards were last built for; a difference from the module's pool triggers a
    /// rebuild.
    /// </summary>
    private string? _CurrentDailyBonusPool;
    private bool _IsInitialized;

    public event Action? OnClaimReward;

    public IReadOnlyList<DailyStepWidget> DayWidgets => _DayWidgets;

    public void Refresh()
    {
        if (!_IsInitialized)
        {
            _IsInitialized = true;
            _DailyBonusModule = MenuBackend.SharedLogic.GetModule<DailyBonusModule>();
            if (AutoUpdate)
            {
                _DailyBonusModule.OnStepChanged.Subscribe(Refresh);
            }

            _DailyBonusRewardDef = MenuBackend.Defs?.DailyBonusRewardDefs ?? new List<DailyBonusRewardDef>();
        }

        if (_DailyBonusModule!.CurrentDailyBonus != _CurrentDailyBonusPool)
        {
            _CurrentDailyBonusPool = _DailyBonusModule.CurrentDailyBonus;
            Rebuild();
        }

        RefreshRewards();
    }

    public void ClaimReward() => OnClaimReward?.Invoke();

    protected override void OnEnable()
    {
        if (MenuBackend.Initialized && global::Backend.Initialized && AutoUpdate)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (AutoUpdate)
        {
            _DailyBonusModule?.OnStepChanged.Unsubscribe(Refresh);
        }
    }

    private void Rebuild()
    {
        _DayWidgets.Clear();
        // The rows are looked up once and kept. Inactive ones are included, and a layout group on
        // this object itself is left out because it is not a row.
        _RowsTransform ??= SceneObject.GetComponentsInChildren<HorizontalLayoutGroup>(true).Where(g => g.SceneObject != SceneObject).Select(g => g.Transform).ToList();
        foreach (var row in _RowsTransform)
        {
            // Runs backwards because detaching a child shifts the indexes of those after it.
            for (var i = row.ChildCount - 1; i >= 0; i--)
            {
                var child = row.GetChild(i).SceneObject;
                // Detached first, so the old card has left the row before new ones are added,
                // whenever the destruction takes effect.
                child.Transform.SetParent(null);
                Destroy(child);
            }
        }

        var days = _DailyBonusRewardDef.Where(r => r.DailyBonusId == _CurrentDailyBonusPool).OrderBy(r => r.Step).ToList();
        for (var n = 1; n <= days.Count; n++)
        {
            // Days count from 1 and rows from 0: day 7 gives 6 / 7 = 0, day 8 gives 7 / 7 = 1.
            var rowIndex = (n - 1) / DaysPerRow;
            // Days beyond the available rows are left out with one warning; those already placed
            // stay.
            if (rowIndex >= _RowsTransform.Count)
            {
                DevLog.Warning("The daily bonus grid has no row for day " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            }

            var row = _RowsTransform[rowIndex];
            // Goes by the place in the row, not by the end of the pool: with 10 days only day 7
            // gets the big card.
            var last = n % DaysPerRow == 0;
            if (last && !string.IsNullOrEmpty(Spacer))
            {
                GameRuntime.Current.Assets.Instantiate(Spacer, row).SetActive(true);
            }

            var day = GameRuntime.Current.Assets.Instantiate(last ? LastDayWidget : NormalDayWigdet, row);
            day.SetActive(true);
            // Both card templates must carry a DailyStepWidget, since the result is used without a
            // check.
            var widget = day.GetComponent<DailyStepWidget>()!;
            widget.RewardDef = days[n - 1];
            widget.OnClaimReward += ClaimReward;
            _DayWidgets.Add(widget);
        }
    }

    private void RefreshRewards()
    {
        foreach (var widget in _DayWidgets)
        {
            widget.RequestRefreshStatus(_DailyBonusModule!.CurrentStep);
        }
    }
}
