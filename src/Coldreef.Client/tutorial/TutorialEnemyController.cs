using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The controls tutorial's enemy until the bot behaviour trees exist: it stands still and obeys the
/// blackboard's command — "Wait" holds fire, "FireOnce" fires single shots at the target while the
/// command stands, "Battle" fires full salvoes at it whenever the guns are ready.
/// </summary>
public sealed class TutorialEnemyController : Behaviour
{
    public readonly TutorialBlackboard Blackboard = new();

    private ShipController? _Ship;

    protected override void Awake() => _Ship = GetComponent<ShipController>();

    protected override void Update()
    {
        if (_Ship is not { Dead: false } ship || Blackboard.AttackTarget is not { Dead: false } target)
        {
            return;
        }

        ship.SetThrottle(0f);
        ship.SetRudder(0f);
        switch (Blackboard.TutorialCommand)
        {
            case TutorialBlackboard.FireOnce:
                ship.SetAimTarget(target);
                ship.Fire(true);
                break;
            case TutorialBlackboard.Battle:
                ship.SetAimTarget(target);
                ship.Fire(false);
                break;
            default:
                ship.SetAimTarget(null);
                break;
        }
    }
}
