namespace Coldreef.Client.Battle;

/// <summary>The stat-cache drop event, raised when a match is searched and when a battle spawns its ships.</summary>
public static class BaseStatsManager
{
    public static event Action? OnDropCachesRequired;

    public static void DropStatsCaches() => OnDropCachesRequired?.Invoke();
}
