/*
 * Turns a score into the level being worked towards and the fill inside it. Initialize takes the
 * manager's levels, sorted by required XP, and shows the current score. Refresh shows the
 * manager's score again on enabling and on a new season, while SetValue takes any score, so a
 * moving bar can drive the display. Both rest on Progress, which does the arithmetic without
 * touching the widget.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>The level being worked towards and the fill inside it; the season widget drives it along with its bar.</summary>
public sealed class BattlePassLevelProgressWidget : InitializingBehaviour
{
    public Label? _LevelText;
    public Image? _ProgressImage;

    private BattlePassManager? _BattlePassManager;
    private List<BattlePassLevelDef> _Levels = new();
    private int _MaxLevel;

    public string LevelText => _LevelText?.Text ?? string.Empty;

    public float Fill => _ProgressImage?.FillAmount ?? 0f;

    public void Refresh()
    {
        if (Initialized && _BattlePassManager is { } manager)
        {
            SetValue(manager.AccumulatedScore);
        }
    }

    public void SetValue(int score)
    {
        // Having the manager is enough to go on, since Initialize calls this method before it has
        // returned.
        if (!Initialized && _BattlePassManager is null)
        {
            return;
        }

        var (level, fill) = Progress(_Levels, score);
        UiText.Set(_LevelText, Utils.ToSpacedString(level, null));
        if (_ProgressImage is not null)
        {
            _ProgressImage.FillAmount = fill;
        }
    }

    /// <summary>The level a score works towards (capped at the last) and how far into it the score is.</summary>
    public static (int Level, float Fill) Progress(IReadOnlyList<BattlePassLevelDef> levels, int score)
    {
        // Both searches go by position, so the levels must be in rising RequiredXP. With level 1
        // at 100 and level 2 at 300, a score of 150 finds level 1 behind and level 2 ahead, giving
        // level 2 and a fill of 50 / 200 = 0.25.
        var previous = levels.LastOrDefault(l => l.RequiredXP <= score);
        var next = levels.FirstOrDefault(l => l.RequiredXP > score);
        var max = levels.Count > 0 ? levels[^1].Level : 0;
        // A score below the first level works towards level 1, and an empty table gives level 0
        // through the cap.
        var level = Math.Min(previous is null ? 1 : previous.Level + 1, max);
        var from = previous?.RequiredXP ?? 0;
        var to = next?.RequiredXP ?? 0;
        // Beyond the last level there is no next one, so the target is 0, the difference is below
        // 1 and the bar shows full; the same test keeps the division from a zero span.
        var fill = to - from >= 1 ? (float)(score - from) / (to - from) : 1f;
        return (level, fill);
    }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && global::Backend.Initialized;

    protected override void Initialize()
    {
        _BattlePassManager = MenuBackend.Optional<BattlePassManager>();
        if (_BattlePassManager is null)
        {
            return;
        }

        _BattlePassManager.OnStartNewSeason += Refresh;
        _Levels = (_BattlePassManager.LevelsDic?.Values ?? Enumerable.Empty<BattlePassLevelDef>()).OrderBy(l => l.RequiredXP).ToList();
        _MaxLevel = _Levels.Count > 0 ? _Levels[^1].Level : 0;
        SetValue(_BattlePassManager.AccumulatedScore);
    }

    protected override void AfretInitialize() => Refresh();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_BattlePassManager is not null)
        {
            _BattlePassManager.OnStartNewSeason = (Action?)Delegate.Remove(_BattlePassManager.OnStartNewSeason, (Action)Refresh) ?? (static () => { });
        }
    }
}
