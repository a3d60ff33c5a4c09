using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Asks for the bot's respawn 4 to 6 s after its ship dies (what every AI controller does already).</summary>
public class RespawnRequestTask : ShipControllerTask
{
    public override void Init()
    {
        base.Init();
        var ship = ShipController;
        ship.OnBecameDead += () => AIController.RequestRespawnOfBot(ship);
    }

    public override TaskStatus Run() => TaskStatus.Success;
}
