namespace Coldreef.Services.Backend;

/// <summary>
/// How many new accounts may be made in the last minute, per device and in total, so a script
/// cannot fill the store with players. The count lives in the store, so every instance on it
/// counts the same accounts; only the last minute's are kept.
/// </summary>
public sealed class NewAccountLimits
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly int _perDevice;
    private readonly int _total;
    private readonly TimeProvider _clock;
    private readonly string? _turn;

    public NewAccountLimits(BackendDatabase db, int perDevice, int total, TimeProvider? clock = null)
    {
        _perDevice = perDevice;
        _total = total;
        _clock = clock ?? TimeProvider.System;

        // Two instances must not both take the last place.
        _turn = db.Turn(BackendDatabase.NewAccountKey);
    }

    /// <summary>Counts a new account of the device (by its hash) when both limits allow one, inside
    /// the transaction that stores the account; false otherwise.</summary>
    public bool TryTake(DbScope scope, string deviceHash)
    {
        if (_turn is not null)
        {
            scope.Execute(_turn);
        }

        var now = _clock.GetUtcNow().UtcTicks;
        var since = now - Window.Ticks;
        scope.Execute("DELETE FROM new_accounts WHERE created <= @since", ("@since", since));
        var total = scope.Long("SELECT COUNT(*) FROM new_accounts") ?? 0;
        var ofDevice = scope.Long("SELECT COUNT(*) FROM new_accounts WHERE device_hash = @device", ("@device", deviceHash)) ?? 0;
        if (total >= _total || ofDevice >= _perDevice)
        {
            return false;
        }

        scope.Execute("INSERT INTO new_accounts (device_hash, created) VALUES (@device, @now)", ("@device", deviceHash), ("@now", now));
        return true;
    }
}
