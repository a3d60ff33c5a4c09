using Coldreef.Platform.Runtime;

namespace Tools.BehaviourTree;

/// <summary>Writes its message to the log and succeeds.</summary>
public class LogTask : Task
{
    public object? Message;

    public override TaskStatus Run()
    {
        DevLog.Info(Message?.ToString() ?? string.Empty);
        return TaskStatus.Success;
    }
}
