using Coldreef.Client.Menu;
using GlobalMapUI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tutorial;

/// <summary>The random-battle hint on a global-map card: it marks the hardest random battle the player's best ship allows.</summary>
public sealed class RandomBattleConditionController : InitializingBehaviour, IFirstExpConditionController
{
    private ShipModule? _ShipModule;
    private GlobalMapEventWidget? _GlobalMapEventWidget;

    public FeatureType FeatureType => FeatureType.RandomBattleHint;

    bool IFirstExpConditionController.Initialized => Initialized;

    public int Priority => 0;

    public bool ActiveFeature() =>
        _ShipModule is not null && _GlobalMapEventWidget is { } card
        && HintedBattle(GlobalMapEventConfig.Instance.GlobalMapEvents, _ShipModule.MaxOwnedTier) is { } hinted && hinted == card._EventId;

    /// <summary>Of the random battles (the rating battle left out), hardest first, the first whose tier restriction the tier meets.</summary>
    public static BattleType? HintedBattle(IEnumerable<GlobalMapEvent> events, int maxOwnedTier)
    {
        foreach (var entry in events.Where(e => e.Id != BattleType.RatingBattle).OrderByDescending(e => (int)e.Id))
        {
            if (entry.TierRestrinction <= maxOwnedTier)
            {
                return entry.Id;
            }
        }

        return null;
    }

    protected override bool CheckCanBeInitialized() => global::Backend.Initialized;

    protected override void Initialize()
    {
        _GlobalMapEventWidget = GetComponentInParent<GlobalMapEventWidget>();
        _ShipModule = MenuBackend.ShipModule;
    }
}
