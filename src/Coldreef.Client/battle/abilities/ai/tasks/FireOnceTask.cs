using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Gives one fire order, whatever comes of it.</summary>
public class FireOnceTask : ShipControllerTask
{
    public override TaskStatus Run()
    {
        ShipController.Fire(false);
        return TaskStatus.Success;
    }
}
