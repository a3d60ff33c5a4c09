using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>What the bank would give now: its credits and its gold, each as full as the bank.</summary>
public sealed class PiggyBankRewardWidget : Behaviour
{
    public RewardViewWidget? _CurrencyRewardWidget1;
    public RewardViewWidget? _CurrencyRewardWidget2;

    /// <summary>Opens the list of what the bank's loot pool can give.</summary>
    public Button? _InfoRewardButton;

    private PiggyBankModule? _PiggyBankModule;

    protected override void Start() => _InfoRewardButton?.OnClick.AddListener(static () => WindowsIntializers.ShowPiggyBankLootWindow());

    public void Refresh()
    {
        _PiggyBankModule ??= MenuBackend.SharedLogic.GetModule<PiggyBankModule>();
        if (Utils.GetCurrentLevelDef(_PiggyBankModule) is not { } def)
        {
            return;
        }

        var rewards = _PiggyBankModule.CalculateMainRewards(def);
        if (rewards.Count > 0)
        {
            _CurrencyRewardWidget1?.RefreshView(rewards[0].ItemId, rewards[0].Count);
        }

        if (rewards.Count > 1)
        {
            _CurrencyRewardWidget2?.RefreshView(rewards[1].ItemId, rewards[1].Count);
        }
    }
}
