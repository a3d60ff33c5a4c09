using Coldreef.Platform.Runtime;

/// <summary>The client's challenge manager, as far as the badges read it.</summary>
public sealed class ChallengeManager : Behaviour
{
    /// <summary>Raised once, when the manager has filled its daily and long challenge lists.</summary>
    public static event Action? OnChallengesFilled;

    /// <summary>Forgets every listener, as a new process would.</summary>
    internal static void ResetForTests() => OnChallengesFilled = null;

    public static void RaiseChallengesFilled() => OnChallengesFilled?.Invoke();
}
