using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// The bot tree of surface ships: while the battle runs, abilities, target and attack, then a
/// destination by priority (fight or flee; capture a point; wander) and the move to it.
/// </summary>
public sealed class ShipBTBuilder : BehaviourTreeBuilder<ShipBTBuilder>
{
    public override Tools.BehaviourTree.BehaviourTree Build()
    {
        var tree = new Tools.BehaviourTree.BehaviourTree();
        var root = tree.AddChild<ExecuteAllTask>();
        var battle = root.AddChild<SequenceTask>();
        battle.AddChild<GameInProgressCheckTask>();
        var all = battle.AddChild<ExecuteAllTask>();
        all.AddChild<UseAbilityTask>();
        var attack = all.AddChild<SequenceTask>();
        attack.AddChild<FindTargetTask>();
        attack.AddChild<AttackTargetTask>();
        var move = all.AddChild<SequenceTask>();
        var destination = move.AddChild<SelectorTask>();
        destination.AddChild<CombatDestinationTask>().AllowFlee = true;
        var capture = destination.AddChild<SelectorTask>();
        capture.AddChild<CaptureCPTask>();
        capture.AddChild<SelectCaptureCPTask>();
        var wander = destination.AddChild<SelectorTask>();
        wander.AddChild<CheckDestinationTask>();
        wander.AddChild<SetRandomDestinationTask>();
        move.AddChild<MoveToTask>();
        root.AddChild<UseEmodziTask>();
        tree.Blackboard ??= new ShipBlackboard();
        return tree;
    }
}
