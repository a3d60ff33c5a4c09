namespace Tools.BehaviourTree;

/// <summary>A builder kept once for the process (main thread only).</summary>
public abstract class BehaviourTreeBuilder<T> : BehaviourTreeBuilder
    where T : BehaviourTreeBuilder<T>, new()
{
    private static T? _Instance;

    public static T Instance => _Instance ??= new T();
}
