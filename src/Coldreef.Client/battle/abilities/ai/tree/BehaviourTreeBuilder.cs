namespace Tools.BehaviourTree;

/// <summary>Makes a new, independent tree on each <see cref="Build"/>.</summary>
public abstract class BehaviourTreeBuilder
{
    public abstract BehaviourTree Build();
}
