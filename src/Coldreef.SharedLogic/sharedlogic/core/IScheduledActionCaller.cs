namespace VarnokLib.SharedLogicBase;

/// <summary>Owner of the chain that scheduled actions append their delivery to.</summary>
public interface IScheduledActionCaller
{
    Action? OnExecuteScheduled { get; set; }
}
