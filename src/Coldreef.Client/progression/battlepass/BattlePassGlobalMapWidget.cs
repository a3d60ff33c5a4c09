/*
 * Writes the running season's number and the score against its target on the global map. Refresh
 * does all the writing; it runs at initialisation, on each later enabling and whenever the manager
 * announces a new season. OnDestroy takes the handler off again, because the manager outlives this
 * widget.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>The season on the global map: its number and the score against the next level's, hidden while no season runs.</summary>
public sealed class BattlePassGlobalMapWidget : InitializingBehaviour
{
    public SceneObject? _Container;
    public Label? _SeasonNameText;
    public Label? _ProgressText;

    private BattlePassManager? _BattlePassManager;

    public string ProgressText => _ProgressText?.Text ?? string.Empty;

    public void Refresh()
    {
        var season = _BattlePassManager?.GetCurrentSeasonDef();
        _Container?.SetActive(season is not null);
        if (season is null || _BattlePassManager is not { } manager)
        {
            return;
        }

        UiText.Set(_SeasonNameText, LocalizedString.GetValue(LocalizationConst.MainMenu_BattlePass_SeasonWidget_SeasonFormat, Utils.GetSeasonNumber(season)));
        // Past the last level there is no definition for CurrentLevel + 1, so the target falls
        // back to the highest score any level requires.
        UiText.Set(_ProgressText, Progress(manager.AccumulatedScore, manager.GetLevelDef(manager.CurrentLevel + 1)?.RequiredXP ?? manager.MaxLevelScore));
    }

    /// <summary>The score and its target in spaced digits, joined by " / ".</summary>
    public static string Progress(int score, int target) => Utils.ToSpacedString(score, null) + " / " + Utils.ToSpacedString(target, null);

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && global::Backend.Initialized;

    protected override void Initialize()
    {
        _BattlePassManager = MenuBackend.Optional<BattlePassManager>();
        if (_BattlePassManager is not null)
        {
            _BattlePassManager.OnStartNewSeason += Refresh;
        }

        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The first enabling can come before the manager is fetched; Initialize does that first
        // refresh itself.
        if (Initialized)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (_BattlePassManager is not null)
        {
            // Delegate.Remove returns null once the last handler is gone; the empty action takes
            // its place because the manager invokes OnStartNewSeason without a null check.
            _BattlePassManager.OnStartNewSeason = (Action?)Delegate.Remove(_BattlePassManager.OnStartNewSeason, (Action)Refresh) ?? (static () => { });
        }
    }
}
