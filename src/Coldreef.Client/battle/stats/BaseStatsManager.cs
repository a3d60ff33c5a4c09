namespace Coldreef.Client.Battle;

/// <summary>The stat-cache drop event, raised when a match is searched and when a battle spawns its ships.</summary>
public static class BaseStatsManager
{
    public static event Action? OnDropCachesRequired;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => OnDropCachesRequired = null;

    public static void DropStatsCaches() => OnDropCachesRequired?.Invoke();
}
