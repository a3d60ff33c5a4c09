namespace Coldreef.Services.Backend;

/// <summary>
/// How many new accounts may be made in the last minute, per device and in total, so a script
/// cannot fill the store with players. The count lives in the store, so every instance on it
/// counts the same accounts; only the last minute's are kept. New accounts are made in the group
/// commit, so a crowd of them shares its commits and the turn its instance holds on the count.
/// </summary>
public sealed class NewAccountLimits
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly int _perDevice;
    private readonly int _total;
    private readonly TimeProvider _clock;

    public NewAccountLimits(int perDevice, int total, TimeProvider? clock = null)
    {
        _perDevice = perDevice;
        _total = total;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The <see cref="BackendDatabase.Turn"/> a transaction that counts must hold, so two
    /// instances never both take the last place.</summary>
    public static long Turn => BackendDatabase.NewAccountKey;

    /// <summary>Counts a new account of the device (by its hash) when both limits allow one, inside
    /// the transaction that stores the account and holds <see cref="Turn"/>; false otherwise.</summary>
    public bool TryTake(DbScope scope, string deviceHash)
    {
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
