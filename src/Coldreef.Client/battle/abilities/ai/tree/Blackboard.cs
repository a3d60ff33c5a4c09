namespace Tools.BehaviourTree;

/// <summary>The shared memory of one tree; each kind of tree derives its own.</summary>
public class Blackboard
{
}
