namespace Coldreef.Services.Backend;

/// <summary>
/// How many new accounts may be made in the last minute, per device id and in total, so a script
/// cannot fill the store with players. Thread-safe; it keeps only the last minute's accounts.
/// </summary>
public sealed class NewAccountLimits
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly int _perDevice;
    private readonly int _total;
    private readonly TimeProvider _clock;
    private readonly Queue<(long At, string Device)> _recent = new();
    private readonly Dictionary<string, int> _perDeviceCounts = new(StringComparer.Ordinal);

    public NewAccountLimits(int perDevice, int total, TimeProvider? clock = null)
    {
        _perDevice = perDevice;
        _total = total;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>Counts a new account of <paramref name="deviceId"/> when both limits allow one; false otherwise.</summary>
    public bool TryTake(string? deviceId)
    {
        var device = deviceId ?? string.Empty;
        var now = _clock.GetTimestamp();
        lock (_recent)
        {
            while (_recent.TryPeek(out var oldest) && _clock.GetElapsedTime(oldest.At, now) >= Window)
            {
                _recent.Dequeue();
                if (--_perDeviceCounts[oldest.Device] == 0)
                {
                    _perDeviceCounts.Remove(oldest.Device);
                }
            }

            var ofDevice = _perDeviceCounts.GetValueOrDefault(device);
            if (_recent.Count >= _total || ofDevice >= _perDevice)
            {
                return false;
            }

            _recent.Enqueue((now, device));
            _perDeviceCounts[device] = ofDevice + 1;
            return true;
        }
    }
}
