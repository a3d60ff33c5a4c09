/*
 * Draws one reward and runs its claim. HandleData redraws the card only when _ItemDirty is set,
 * and renews the claim action for the current data. A tap goes through Claim, directly or by way
 * of the no-premium window, to GatherReward(data), which has the provider reread the claimed state
 * and sets _ItemDirty for the next redraw. A claim made elsewhere enters the same path through
 * JustClaimed.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace UI.Markers.ScreenSpace;

/// <summary>
/// The card of one road reward with its claim button: a premium owner claims at once, a player
/// without premium through the claim window, which also shows the premium rewards he misses.
/// </summary>
public sealed class BPRewardMarkerWidget : BPRoadMarkerWidget<BPRewardMarkerData>
{
    public Transform? Host;
    public string ItemWidgetTempalte = string.Empty;
    public Button? GatherButton;
    public DragBypass? _GatherButtonDragBypass;
    public UIInterpolator? ExpandInterpolator;
    public UIInterpolator? GatherInterpolator;
    public UIDesatuationInterpolator? DesatuationInterpolator;

    private RewardViewWidget? _ItemWidget;
    private Dictionary<string, ItemDef>? ItemDefDict;
    private BattlePassManager? _BattlePassService;
    /// <summary>
    /// True from the start, and set again by OnEnable and after a gather; RefreshItem clears it
    /// once it has a reward to draw.
    /// </summary>
    private bool _ItemDirty = true;
    private bool _Claimed;
    private Action? _OnTryGatherReward;

    public string? RewardId { get; private set; }

    public BattlePassRewardDef? BattlePassRewardDef { get; private set; }

    public RewardViewWidget? ItemWidget => _ItemWidget;

    public bool Claimed => _Claimed;

    public event Action<string>? RewardInfoUpdated;

    protected override void Awake()
    {
        base.Awake();
        GatherButton?.OnClick.AddListener(GatherReward);
        ItemDefDict = MenuBackend.Defs?.ItemDefDict;
        _BattlePassService = MenuBackend.Optional<BattlePassManager>();
    }

    protected override void OnEnable() => _ItemDirty = true;

    protected override void OnDisable() => DesatuationInterpolator?.ResetDesaturation();

    public override void HandleData(BPRewardMarkerData data)
    {
        RefreshItem(data);
        // Binds the action to the newest data, so that a tap claims the reward now shown and not
        // one from an earlier pass.
        _OnTryGatherReward = () => Claim(data);
        // The card folds as it is gathered: expanded 1 and gathered 0.25 give 0.75, gathered 1
        // gives 0.
        ExpandInterpolator?.SetFraction(Math.Min(data.ExpandAnimationFraction, 1f - data.GatherAnimationFraction));
        GatherInterpolator?.SetFraction(data.GatherAnimationFraction);
        RewardId = data.RewardDef?.Id;
        if (RewardId is not null)
        {
            RewardInfoUpdated?.Invoke(RewardId);
        }

        // RefreshItem has just run, so with a reward present the flag is clear here. data.Claimed
        // was filled before this gather, so GatherReward sets the flag again and the claimed look
        // follows on a later pass.
        if (!_ItemDirty && data.JustClaimed)
        {
            GatherReward(data);
        }
    }

    public void GatherReward() => _OnTryGatherReward?.Invoke();

    public void GatherReward(BPRewardMarkerData data)
    {
        data.OnTryGatherReward?.Invoke();
        _ItemDirty = true;
    }

    private void Claim(BPRewardMarkerData data)
    {
        if (data.RewardDef is not { } reward || _BattlePassService is not { } manager)
        {
            return;
        }

        if (!manager.HasPremium)
        {
            // No claim is sent from this branch; the window receives the reward and the action
            // that updates this card.
            WindowsIntializers.ShowBattlePassClaimRewardNoPremiumWindow([reward], () => GatherReward(data));
        }
        else if (manager.ClaimBattlePassReward([reward.Id!]))
        {
            // Runs only when the manager accepted the claim, so a refused one leaves the card as
            // it was.
            GatherReward(data);
        }
    }

    private void RefreshItem(BPRewardMarkerData data)
    {
        if (!_ItemDirty || data.RewardDef is not { } reward)
        {
            return;
        }

        _ItemDirty = false;
        BattlePassRewardDef = reward;
        // A reward that names an unknown item is only logged; the card is still drawn from its
        // item id and count.
        if (ItemDefDict is not null && !ItemDefDict.ContainsKey(reward.ItemId ?? string.Empty))
        {
            DevLog.Error("Battle pass reward " + reward.Id + ": no item " + reward.ItemId);
        }

        _GatherButtonDragBypass?.RemoveAllListeners();
        _GatherButtonDragBypass?.ListenToScrollRect(BattlePassPanel.Instance?.ScrollRect);
        if (_ItemWidget is null && Host is not null && !string.IsNullOrEmpty(ItemWidgetTempalte))
        {
            _ItemWidget = GameRuntime.Current.Assets.Instantiate(ItemWidgetTempalte, Host).GetComponentInChildren<RewardViewWidget>(true);
            if (_ItemWidget is not null)
            {
                _ItemWidget.BoosterShortDescription = true;
            }
        }

        if (_ItemWidget is not null)
        {
            // Rebuilds the view only for another item or count; when just the claimed state
            // changed, the branch below updates the saturation alone.
            if (_ItemWidget.CurrentRewardId != reward.ItemId || _ItemWidget.CurrntRewardCount != reward.Count)
            {
                _ItemWidget.CurrentRewardId = reward.ItemId;
                _ItemWidget.CurrntRewardCount = reward.Count;
                _ItemWidget.RefreshItemView(reward.ItemId, reward.Count);
                _ItemWidget.Desaturate(data.Claimed);
            }
            else if (_Claimed != data.Claimed)
            {
                _ItemWidget.Desaturate(data.Claimed);
            }
        }

        _Claimed = data.Claimed;
        if (GatherButton is not null)
        {
            GatherButton.Interactable = !_Claimed;
        }
    }
}
