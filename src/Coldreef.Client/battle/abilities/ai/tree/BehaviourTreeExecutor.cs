using Coldreef.Platform.Runtime;

namespace Tools.BehaviourTree;

/// <summary>
/// A component that owns one tree and ticks it when its owner calls <see cref="UpdateBT"/>; the tree
/// and its blackboard are built when the component is created.
/// </summary>
public abstract class BehaviourTreeExecutor : Behaviour
{
    public BehaviourTree BehaviourTree = null!;

    protected override void Awake()
    {
        BehaviourTree = BuildBehaviourTree();
        BehaviourTree.Blackboard = BuildBlackboard();
        BehaviourTree.Executor = this;
        BehaviourTree.Init();
    }

    public abstract BehaviourTree BuildBehaviourTree();

    public abstract Blackboard BuildBlackboard();

    public void UpdateBT() => BehaviourTree.UpdateTask();
}
