/*
 * Decides whether the purchase is offered and eases one fraction towards 1 or 0 as that changes;
 * visibility and the slide follow from both.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Platform.Runtime;

namespace UI.Markers.ScreenSpace;

/// <summary>On the next level's segment, for premium owners only: the purchase of the missing score; it slides out once the level is reached.</summary>
public sealed class BPPurchasePointsMarkerProvider : ScreenSpaceMarkerProvider<BPPurchasePointsMarkerWidget, BPPurchasePointsMarkerData>
{
    public BPCrossRoadSegment? Segment;
    public float _AnimationDampening = 8f;

    private float _CurrentFragment;
    private BattlePassManager? _BattlePassManager;

    public bool Active
    {
        get
        {
            _BattlePassManager ??= MenuBackend.Optional<BattlePassManager>();
            return _BattlePassManager is { HasPremium: true } manager && Segment?.LevelDef is { } level && level.Level == manager.CurrentLevel + 1;
        }
    }

    /// <summary>
    /// Keeps the marker up while it slides out; easing only nears 0, so 0.001 counts as gone.
    /// </summary>
    public override bool GetVisibility() => base.GetVisibility() && (Active || _CurrentFragment > 0.001f);

    public override void RefreshData(BPPurchasePointsMarkerData data)
    {
        var active = Active;
        // Covers a share of the remaining way: with dampening 8 and a frame of 0.025 s it is 0.2,
        // so 0 becomes 0.2, then 0.36. The cap at 1 keeps a long frame from overshooting.
        _CurrentFragment += ((active ? 1f : 0f) - _CurrentFragment) * Math.Min(1f, GameRuntime.Current.Time.UnscaledDeltaTime * _AnimationDampening);
        data.PurchaseAllowed = active;
        base.RefreshData(data);
        data.ShowAnimationFraction = _CurrentFragment;
        // An inactive marker leaves Price untouched; Active being true also means the manager is
        // not null.
        if (active)
        {
            data.Price = _BattlePassManager!.GetJumpPrice();
        }
    }
}
