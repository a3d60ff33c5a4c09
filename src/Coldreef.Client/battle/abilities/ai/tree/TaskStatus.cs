namespace Tools.BehaviourTree;

/// <summary>The result of a node's last tick; <see cref="Idle"/> only before its first.</summary>
public enum TaskStatus
{
    Idle = 0,
    Running = 1,
    Success = 2,
    Failure = 3,
}
