namespace ServerShared.GlobalConflict;

/// <summary>The points of interest deployed so far, shared between threads: every operation holds
/// the lock throughout, and lists handed out are copies.</summary>
public class DeployedPointsOfInterest
{
    private readonly object _sync = new();
    private readonly List<PointOfInterest> _pois = [];
    private readonly TimeProvider _clock;

    public DeployedPointsOfInterest(TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
    }

    public int Count
    {
        get
        {
            lock (_sync)
            {
                return _pois.Count;
            }
        }
    }

    /// <summary>Appends the point; with <paramref name="skipExpired"/> a point whose next
    /// deployment already passed is left out.</summary>
    public void AddDeployed(PointOfInterest? poi, bool skipExpired)
    {
        if (poi is null)
        {
            return;
        }

        lock (_sync)
        {
            if (skipExpired && poi.NextDeploy.Ticks < _clock.GetUtcNow().UtcDateTime.Ticks)
            {
                return;
            }

            _pois.Add(poi);
        }
    }

    public PointOfInterest? GetTeamPoi(string poiId, string team)
    {
        lock (_sync)
        {
            return _pois.Find(p => p.Id == poiId && p.OwnerTeam == team);
        }
    }

    public bool HasTeamPoi(string poiId, string team) => GetTeamPoi(poiId, team) is not null;

    public List<PointOfInterest> GetTeamPois(string team)
    {
        lock (_sync)
        {
            return _pois.FindAll(p => p.OwnerTeam == team);
        }
    }
}
