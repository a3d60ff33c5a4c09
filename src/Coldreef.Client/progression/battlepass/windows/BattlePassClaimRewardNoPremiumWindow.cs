/*
 * Fills a free and a premium reward row and binds two buttons from the parameters given to Show;
 * claiming and buying themselves are the caller's actions. Refresh can run repeatedly, as it
 * clears the window and rebuilds it from the same parameters.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>A road reward tapped by a player without premium: the chosen free reward to claim, the reached premium rewards he misses, and the way to premium.</summary>
public sealed class BattlePassClaimRewardNoPremiumWindow : BaseWindow
{
    public Button? ClaimRewardsButton;
    public Button? BuyBattlePassButton;
    public ScrollRect? FreeScrollRect;
    public ScrollRect? PremiumScrollRect;
    public string RewardViewWidget = string.Empty;
    public string EmptyItem = string.Empty;

    private BattlePassClaimRewardNoPremiumWindowInit? _Parameters;

    public BattlePassClaimRewardNoPremiumWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        // Without parameters from Show there is nothing to draw, and the window is left as it is.
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Empties the rows and the buttons' listeners first, so that a repeated Refresh does not
        // build on what the last one left.
        Clear();
        // A null list counts as empty, so the row is still handed on to be filled, only without
        // rewards.
        BattlePassWindowParts.FillRewards(FreeScrollRect, null, RewardViewWidget, EmptyItem, BattlePassWindowParts.Items(parameters.FreeRewardItems ?? []), 130f, false);
        BattlePassWindowParts.FillRewards(PremiumScrollRect, null, RewardViewWidget, EmptyItem, BattlePassWindowParts.Items(parameters.PremiumRewardItems ?? []), 130f, false);
        if (BuyBattlePassButton is not null)
        {
            InitButton(BuyBattlePassButton, parameters.BuyBattlePassButtonAction, true, false);
        }

        if (ClaimRewardsButton is not null)
        {
            InitButton(ClaimRewardsButton, parameters.ClaimRewardsButtonAction, false, true);
        }
    }

    public override void Clear()
    {
        BattlePassWindowParts.ClearRewards(FreeScrollRect, null);
        BattlePassWindowParts.ClearRewards(PremiumScrollRect, null);
        ClaimRewardsButton?.OnClick.RemoveAllListeners();
        BuyBattlePassButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Leaving by the escape key claims as well: it runs the claim button's action before the
        // base class handles the key.
        _Parameters?.ClaimRewardsButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>Premium was bought from here: its offer goes, the claim takes the premium rewards too.</summary>
    public void HideBuyButton() => BuyBattlePassButton?.SceneObject.SetActive(false);

    public sealed class BattlePassClaimRewardNoPremiumWindowInit
    {
        public Action? BuyBattlePassButtonAction;
        public Action? ClaimRewardsButtonAction;
        public List<BattlePassRewardDef>? FreeRewardItems;
        public List<BattlePassRewardDef>? PremiumRewardItems;
    }
}
