using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>A claim button of the result screen: takes the battle reward and goes back to the menu.</summary>
public sealed class ClaimRewardButton : Behaviour
{
    private bool _Claimed;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Claim);

    public void Claim()
    {
        if (_Claimed)
        {
            return;
        }

        _Claimed = true;
        if (Neighbours.SharedLogic is not null)
        {
            SharedLogicCommand.BattleRewardModule.TransferBattleReward();
        }

        ApplicationManager.NavigateToMenu();
    }
}
