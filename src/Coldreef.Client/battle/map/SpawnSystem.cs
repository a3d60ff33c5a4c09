/// <summary>The spawn points of the loaded map, in the order they registered, with the lookups by code.</summary>
public static class SpawnSystem
{
    private static readonly List<SpawnPoint> _SpawnPoints = new();

    /// <summary>The respawn point the player has chosen, or none.</summary>
    public static SpawnPoint? SelectedSpawnPoint { get; set; }

    public static IReadOnlyList<SpawnPoint> SpawnPoints => _SpawnPoints;

    public static void RegisterSpawnPoint(SpawnPoint point) => _SpawnPoints.Add(point);

    public static void UnregisterSpawnPoint(SpawnPoint point)
    {
        _SpawnPoints.Remove(point);
        if (SelectedSpawnPoint == point)
        {
            SelectedSpawnPoint = null;
        }
    }

    public static int GetSpawnPointId(int teamIndex, int startSpawnPointIndex) => startSpawnPointIndex + (teamIndex * SpawnPoint.PointFormat);

    /// <summary>The first point with the code; an unknown code is an error.</summary>
    public static SpawnPoint GetSpawnPoint(int id) =>
        _SpawnPoints.FirstOrDefault(p => p.ID == id) ?? throw new KeyNotFoundException($"No spawn point has the code {id}");
}
