using Tools.BehaviourTree;
using Task = Tools.BehaviourTree.Task;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The base of every ship task: the controller, ship and blackboard of its tree, taken on the first tick.</summary>
public abstract class ShipControllerTask : Task
{
    public AIController AIController = null!;
    public ShipController ShipController = null!;
    public ShipBlackboard ShipBlackboard = null!;

    public override void Init()
    {
        AIController = BehaviourTree.Executor as AIController
                       ?? throw new InvalidOperationException(GetType().Name + " runs only in a tree an AI controller ticks");
        ShipController = AIController.ShipController!;
        ShipBlackboard = (ShipBlackboard)BehaviourTree.Blackboard!;
    }

    public override void Begin()
    {
    }

    /// <summary>The level clock: seconds since the battle scene was loaded, scaled.</summary>
    protected static float Now => AIController.LevelTime;
}
