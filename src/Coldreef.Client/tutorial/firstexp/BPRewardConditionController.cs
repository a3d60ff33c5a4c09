using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Markers.ScreenSpace;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The battle-pass reward hint on a road reward: its reward is reached, not claimed and the player's
/// to take, and the card stands on screen clear of the road's left edge. Higher levels come first.
/// </summary>
public sealed class BPRewardConditionController : InitializingBehaviour, IFirstExpConditionController
{
    /// <summary>The width, in reference units, of the strip at the drawing surface's left where no reward gets the hint.</summary>
    public const float LeftStrip = 300f;

    private BattlePassModule? _BattlePassModule;
    private BPRewardMarkerWidget? _BpRewardMarkerWidget;
    private BattlePassManager? _BattlePassService;
    private Rect _RenderRect;

    public FeatureType FeatureType => FeatureType.BattlePassRewardHint;

    bool IFirstExpConditionController.Initialized => Initialized;

    public int Priority => _BpRewardMarkerWidget?.BattlePassRewardDef?.Level ?? 0;

    public bool ActiveFeature()
    {
        if (_BattlePassModule is null || _BattlePassService is not { } pass
            || _BpRewardMarkerWidget is not { RewardId.Length: > 0, BattlePassRewardDef: { } reward, Visible: true } marker)
        {
            return false;
        }

        var at = Transform.Position;
        return _RenderRect.Contains(new System.Numerics.Vector2(at.X, at.Y))
               && !pass.GetBattlePassRewardClaimed(marker.RewardId!)
               && pass.CurrentLevel >= reward.Level
               && (pass.HasPremium || !reward.IsPremium);
    }

    /// <summary>The screen rectangle a card must stand in, from a surface in pixels and its scale.</summary>
    public static Rect RenderRect(Rect surface, float scale) =>
        new(surface.X + (LeftStrip * scale), surface.Y, surface.Width - (LeftStrip * scale), surface.Height);

    protected override void Awake()
    {
        base.Awake();
        _BpRewardMarkerWidget = GetComponentInParent<BPRewardMarkerWidget>();
        _BattlePassService = BattlePassManager.Current;
    }

    protected override bool CheckCanBeInitialized()
    {
        _BattlePassService ??= BattlePassManager.Current;
        return global::Backend.Initialized && _BpRewardMarkerWidget is { RewardId.Length: > 0 } && _BattlePassService is not null;
    }

    protected override void Initialize()
    {
        _BattlePassModule = MenuBackend.SharedLogic.GetModule<BattlePassModule>();
        if (UIManager.Instance?.GetComponentInParent<Canvas>() is { } surface)
        {
            _RenderRect = RenderRect(surface.ScreenArea(), surface.ScaleFactor);
        }
    }
}
