/*
 * Shows the maximum rewards for ApplicationManager.BattleType. Enabling and the
 * after-initialization hook both lead to Refresh(), which does nothing until Initialized is set,
 * so an early enable is harmless.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Rewards;

/// <summary>The best rewards a battle of the chosen type pays, in the battle reward strip.</summary>
public sealed class MaxBattleRewardWidget : InitializingBehaviour
{
    public bool AutoRefresh = true;
    public BattleRewardWidget? _BattleRewardWidget;

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized;

    protected override void Initialize()
    {
    }

    protected override void AfretInitialize() => Refresh();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public void Refresh()
    {
        if (!Initialized || !AutoRefresh)
        {
            return;
        }

        // A type without a reward row leaves the strip as it was.
        if (BattleRewards.RewardOf(ApplicationManager.BattleType) is { } def)
        {
            Refresh(def);
        }
    }

    /// <summary>
    /// Skips both checks above, so it also works with AutoRefresh off.
    /// </summary>
    public void Refresh(BattleRewardDef def) =>
        _BattleRewardWidget?.Refresh(BattleRewards.MaxRewards(def), new List<InventoryItemData>());
}
