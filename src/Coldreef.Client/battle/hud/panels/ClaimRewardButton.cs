using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// Takes the battle reward and goes back to the menu. Its caption names a test drive; the premium
/// variant shows a buy-premium hint to a player without premium and starts no flow for them.
/// </summary>
public sealed class ClaimRewardButton : Behaviour
{
    private bool _Claimed;
    private AccountInfoModule? _AccountInfoModule;
    private Button? _Button;

    public RewardButtonType ButtonType;
    public Label? ClaimText;
    public Label? TestDriveClaimText;
    public RectTransform? BuyPremContainer;

    protected override void OnEnable()
    {
        _Button ??= GetComponent<Button>();
        StartRoutine(StateTask());
    }

    /// <summary>The variant's captions and click.</summary>
    public void UpdateState()
    {
        if (_Button is null)
        {
            return;
        }

        _Button.OnClick.RemoveAllListeners();
        var premium = _AccountInfoModule is { } account && Utils.IsPremium(account);
        var testDrive = ApplicationManager.TestDriveBattle;
        ClaimText?.SceneObject.SetActive(!testDrive);
        TestDriveClaimText?.SceneObject.SetActive(testDrive);
        if (ButtonType == RewardButtonType.Normal)
        {
            _Button.Interactable = !premium;
            if (Transform.ChildCount > 0)
            {
                Transform.GetChild(0).SceneObject.SetActive(!premium);
            }

            if (!premium)
            {
                _Button.OnClick.AddListener(ExitToMenu);
            }

            return;
        }

        BuyPremContainer?.SceneObject.SetActive(!premium);
        if (premium)
        {
            _Button.OnClick.AddListener(ExitToMenu);
        }
    }

    /// <summary>Hands the battle reward to the player state once, then goes back to the menu.</summary>
    public void ExitToMenu()
    {
        if (_Claimed)
        {
            return;
        }

        _Claimed = true;
        if (Neighbours.SharedLogic is not null)
        {
            // The payout's currency reports name the battle reward, not the last purchase.
            global::Backend.OpenBattleRewardTransaction();
            SharedLogicCommand.BattleRewardModule.TransferBattleReward();
        }

        ApplicationManager.NavigateToMenu();
    }

    private IEnumerator StateTask()
    {
        while (!Neighbours.BackendInitialized)
        {
            yield return null;
        }

        _AccountInfoModule ??= Neighbours.Module<AccountInfoModule>();
        while (true)
        {
            UpdateState();
            // Premium time left is never positive here, so the state is applied again each frame.
            var left = _AccountInfoModule is { } account ? account.GetPremiumAccountTimeLeft(SharedTimeManager.Now) : 0L;
            yield return left > 0 ? new WaitRealSeconds(MathF.Min(1f, left)) : null;
        }
    }
}
