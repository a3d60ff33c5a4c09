using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The bot carrier tree: abilities, a target for the aircraft, and a destination at the arena's edge only when it has none.</summary>
public sealed class CarrierBTBuilder : BehaviourTreeBuilder<CarrierBTBuilder>
{
    public override Tools.BehaviourTree.BehaviourTree Build()
    {
        var tree = new Tools.BehaviourTree.BehaviourTree();
        var root = tree.AddChild<ExecuteAllTask>();
        root.AddChild<UseAbilityTask>();
        var attack = root.AddChild<SequenceTask>();
        attack.AddChild<CarrierFindTargetTask>();
        attack.AddChild<CarrierAttackTask>();
        var move = root.AddChild<SequenceTask>();
        var destination = move.AddChild<SelectorTask>().AddChild<SelectorTask>();
        destination.AddChild<CheckDestinationTask>();
        destination.AddChild<SetCarrierDestinationTask>();
        move.AddChild<MoveToTask>();
        return tree;
    }
}
