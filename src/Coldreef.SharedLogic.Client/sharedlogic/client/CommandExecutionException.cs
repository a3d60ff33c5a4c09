namespace VarnokLib.SharedLogicClient;

/// <summary>A command failed inside the shared logic; the message is the player id and the
/// engine's failure is the inner one.</summary>
public sealed class CommandExecutionException : Exception
{
    public CommandExecutionException(string playerId, Exception inner)
        : base(playerId, inner)
    {
    }
}
