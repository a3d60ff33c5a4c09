/*
 * Shows the largest battle rewards of a league: the one passed to Refresh or, with AutoRefresh
 * set, the player's current one when the widget is enabled. LeagueTexts.MaxRewards works out the
 * values and the BattleRewardWidget draws them.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Panels;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The most a battle in a league can pay: experience, credits and chest keys, each shown when above 0.</summary>
public sealed class LeagueMaxRewardWidget : InitializingBehaviour
{
    public bool AutoRefresh;
    public BattleRewardWidget? _BattleRewardWidget;

    private LeagueModule? _LeagueModule;

    public void Refresh()
    {
        if (Initialized && AutoRefresh && _LeagueModule?.GetCurrentLegueDef() is { } league)
        {
            Refresh(league);
        }
    }

    public void Refresh(LeagueDef? league)
    {
        // A caller may pass a league before the base has run its own initialization; repeated
        // calls keep the module already found.
        Initialize();
        if (league is null)
        {
            return;
        }

        _BattleRewardWidget?.Refresh(LeagueTexts.MaxRewards(league, Menu.MenuBackend.Defs), new List<InventoryItemData>());
    }

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized;

    protected override void Initialize() => _LeagueModule ??= Neighbours.Module<LeagueModule>();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }
}
