using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The autopilot tree: sails to the destination while one is set, and does nothing otherwise.</summary>
public sealed class AutoPilotBTBuilder : BehaviourTreeBuilder<AutoPilotBTBuilder>
{
    public override Tools.BehaviourTree.BehaviourTree Build()
    {
        var tree = new Tools.BehaviourTree.BehaviourTree();
        var move = tree.AddChild<ExecuteAllTask>().AddChild<SequenceTask>();
        move.AddChild<CheckDestinationTask>();
        move.AddChild<MoveToTask>();
        return tree;
    }
}
