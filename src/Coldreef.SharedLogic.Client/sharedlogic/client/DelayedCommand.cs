namespace VarnokLib.SharedLogicClient;

/// <summary>A pending command with a completion callback; nothing creates one.</summary>
public class DelayedCommand
{
    public object? Cmd;

    public Action? Finished;
}
