using Coldreef.Client.Battle.Session;

/// <summary>The spawn points of the loaded map, in the order they registered, with the lookups by code.</summary>
public static class SpawnSystem
{
    /// <summary>The respawn point the player has chosen in the current battle, or none.</summary>
    public static SpawnPoint? SelectedSpawnPoint
    {
        get => BattleSession.Current.SelectedSpawnPoint;
        set => BattleSession.Current.SelectedSpawnPoint = value;
    }

    private static List<SpawnPoint> _SpawnPoints => BattleSession.Current.SpawnPoints;

    public static IReadOnlyList<SpawnPoint> SpawnPoints => _SpawnPoints;

    public static void RegisterSpawnPoint(SpawnPoint point) => _SpawnPoints.Add(point);

    public static void UnregisterSpawnPoint(SpawnPoint point) => UnregisterSpawnPoint(point, BattleSession.Current);

    /// <summary>Takes the point out of <paramref name="battle"/>, the one it joined, with the player's choice of it.</summary>
    internal static void UnregisterSpawnPoint(SpawnPoint point, BattleRegistry battle)
    {
        battle.SpawnPoints.Remove(point);
        if (battle.SelectedSpawnPoint == point)
        {
            battle.SelectedSpawnPoint = null;
        }
    }

    public static int GetSpawnPointId(int teamIndex, int startSpawnPointIndex) => startSpawnPointIndex + (teamIndex * SpawnPoint.PointFormat);

    /// <summary>The first point with the code; an unknown code is an error.</summary>
    public static SpawnPoint GetSpawnPoint(int id) =>
        _SpawnPoints.FirstOrDefault(p => p.ID == id) ?? throw new KeyNotFoundException($"No spawn point has the code {id}");

    /// <summary>The team's start point of that index; when the map has none, a random point of the team, or none.</summary>
    public static SpawnPoint? GetSpawnPoint(int teamIndex, int id)
    {
        var code = GetSpawnPointId(teamIndex, id);
        if (_SpawnPoints.FirstOrDefault(p => p.ID == code) is { } point)
        {
            return point;
        }

        Coldreef.Platform.Runtime.DevLog.Warning("For some reason cant find spawn point with code: " + code + ".Spawn at random point.");
        var shuffled = _SpawnPoints.ToArray();
        Random.Shared.Shuffle(shuffled);
        return shuffled.FirstOrDefault(p => p.TeamIndex == teamIndex);
    }

    public static void SelectSpawnPoint(int id) => SelectedSpawnPoint = GetSpawnPoint(id);

    public static void SelectSpawnPoint(SpawnPoint? point) => SelectedSpawnPoint = point;

    /// <summary>The first point of the team, by code, not yet taken; the list keeps that order. None is an error.</summary>
    public static SpawnPoint FindSpawnPoint(int teamIndex)
    {
        var sorted = _SpawnPoints.OrderBy(p => p.ID).ToList();
        _SpawnPoints.Clear();
        _SpawnPoints.AddRange(sorted);
        return _SpawnPoints.FirstOrDefault(p => p.TeamIndex == teamIndex && !p.Taken)
            ?? throw new InvalidOperationException($"No free spawn point of team {teamIndex}");
    }
}
