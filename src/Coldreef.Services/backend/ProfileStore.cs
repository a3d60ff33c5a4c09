using VarnokLib.ServerShared;

namespace Coldreef.Services.Backend;

/// <summary>Public player profiles, stored as their encoded records. A player writes only its own.</summary>
public sealed class ProfileStore
{
    /// <summary>The most profiles one call reads or writes.</summary>
    public const int MaxProfiles = 200;

    /// <summary>The largest encoded profile kept.</summary>
    public const int MaxProfileBytes = 64 * 1024;

    private readonly BackendDatabase _db;

    public ProfileStore(BackendDatabase db)
    {
        _db = db;
    }

    /// <summary>Stores the player's own profile; false when it names another player or is too large.</summary>
    public bool Put(Guid playerId, ProfileDTO profile)
    {
        if (profile.PlayerId != playerId)
        {
            return false;
        }

        var bytes = Wire.Write(profile);
        if (bytes.Length > MaxProfileBytes)
        {
            return false;
        }

        _db.InTransaction(scope => scope.Execute(
            "INSERT INTO profiles (player_id, data, updated) VALUES (@player, @data, @now) ON CONFLICT (player_id) DO UPDATE SET data = excluded.data, updated = excluded.updated",
            ("@player", PlayerStore.Key(playerId)), ("@data", bytes), ("@now", DateTime.UtcNow.Ticks)));
        return true;
    }

    /// <summary>The stored profiles of the ids, in the order asked; ids without one are left out.</summary>
    public List<ProfileDTO> Get(IEnumerable<Guid> ids) => _db.Use(scope =>
    {
        var found = new List<ProfileDTO>();
        foreach (var id in ids.Distinct().Take(MaxProfiles))
        {
            var rows = scope.Rows("SELECT data FROM profiles WHERE player_id = @player", r => (byte[])r[0], ("@player", PlayerStore.Key(id)));
            if (rows.Count == 1)
            {
                found.Add(Wire.Read<ProfileDTO>(rows[0]));
            }
        }

        return found;
    });
}
