namespace VarnokLib.SharedLogicClient;

/// <summary>Where the command processor reports critical shared-logic errors. The request
/// queue's event processor attaches here (it freezes the queue and tells the player).</summary>
public static class SharedLogicErrors
{
    public static event Action<string>? OnSharedLogicExceptionEvent;

    /// <summary>Whether anyone listens.</summary>
    public static bool HasHandler => OnSharedLogicExceptionEvent is not null;

    internal static void Raise(string message) => OnSharedLogicExceptionEvent?.Invoke(message);
}
