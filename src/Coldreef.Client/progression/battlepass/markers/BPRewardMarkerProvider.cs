/*
 * Follows the claimed state of one reward and hands it to the card's widget. OnEnable subscribes
 * once to the segment and to reward changes. A change marks the reward as just gathered,
 * RefreshData passes that mark on once, and the widget answers through OnTryGatherReward, which
 * rereads the claimed state and starts the gather animation. OnDestroy drops both subscriptions.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Defs;

namespace UI.Markers.ScreenSpace;

/// <summary>
/// One reward of a road segment (the free or the premium track): its card, its claim and its gathered
/// look, which also plays when the reward is claimed elsewhere (an end-of-season window, the tutorial).
/// </summary>
public sealed class BPRewardMarkerProvider : ScreenSpaceMarkerProvider<BPRewardMarkerWidget, BPRewardMarkerData>
{
    public BPCrossRoadSegment? Segment;
    public bool IsPremium;
    public UIInterpolator? ExpandInterpolator;
    public UIInterpolatorDriver? GatherInterpolatorDriver;
    public UIInterpolator? GatherInterpolator;

    private BattlePassManager? _BattlePassManager;
    private Action? _OnTryGatherReward;
    private bool _Gathered;
    private bool _JustGathered;
    private bool _Initilazed;

    public override Vector2 Extents => new(300f, 300f);

    public bool Gathered => _Gathered;

    /// <summary>
    /// Null until the segment is initialized, and also when the segment holds no reward on this
    /// track; the marker is hidden in both cases.
    /// </summary>
    public BattlePassRewardDef? GetReward() => Segment is not { Initialized: true } segment ? null : IsPremium ? segment.PremiumRewardDef : segment.NormalRewardDef;

    /// <summary>
    /// Claims nothing itself: it rereads the claimed state and lets the driver move towards it.
    /// </summary>
    public void TryGatherReward() => RefreshGathered(false);

    public void RefreshGatheredImmediate() => RefreshGathered(true);

    public override bool GetVisibility() => GetReward() is not null && _BattlePassManager is not null && base.GetVisibility();

    public override void RefreshData(BPRewardMarkerData data)
    {
        base.RefreshData(data);
        var folded = IsPremium && _BattlePassManager is { HasPremium: false };
        // Without premium a premium card stays folded: the factor 0 overrides whatever the
        // interpolator gives.
        data.ExpandAnimationFraction = (ExpandInterpolator?.GetFraction() ?? 1f) * (folded ? 0f : 1f);
        data.GatherAnimationFraction = GatherInterpolator?.GetFraction() ?? (_Gathered ? 1f : 0f);
        data.RewardDef = GetReward();
        data.OnTryGatherReward = _OnTryGatherReward;
        data.Claimed = _Gathered;
        data.JustClaimed = _JustGathered;
        // The mark is handed over once; left set, it would make the widget gather the reward again
        // on each refresh.
        _JustGathered = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _BattlePassManager ??= MenuBackend.Optional<BattlePassManager>();
        // Leaves _Initilazed false while the manager or the reward is not there, so that a later
        // enable tries again. Once it is true, enabling again cannot subscribe twice.
        if (_Initilazed || _BattlePassManager is null || GetReward() is null)
        {
            return;
        }

        _Initilazed = true;
        _OnTryGatherReward = TryGatherReward;
        RefreshGatheredImmediate();
        Segment!.OnInitialize += RefreshGatheredImmediate;
        _BattlePassManager.BattlePassModule.OnRewardsChanged.Subscribe(OnRewardsChanged);
    }

    protected override void OnDestroy()
    {
        if (Segment is not null)
        {
            Segment.OnInitialize -= RefreshGatheredImmediate;
        }

        _BattlePassManager?.BattlePassModule.OnRewardsChanged.Unsubscribe(OnRewardsChanged);
    }

    private void RefreshGathered(bool immediate)
    {
        if (GetReward() is not { } reward || _BattlePassManager is null)
        {
            return;
        }

        _Gathered = _BattlePassManager.GetBattlePassRewardClaimed(reward.Id!);
        if (GatherInterpolatorDriver is not null)
        {
            GatherInterpolatorDriver.SetTargetFraction(_Gathered ? 1f : 0f);
            if (immediate)
            {
                // On setup the end state shows at once, so a reward claimed earlier does not play
                // its gathering again.
                GatherInterpolatorDriver.SnapToTarget();
            }
        }
    }

    private void OnRewardsChanged(List<string> ids) => _JustGathered = GetReward() is { } reward && ids.Contains(reward.Id!);
}
