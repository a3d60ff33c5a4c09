namespace Coldreef.Client.Battle;

/// <summary>
/// The damage a ship took over a sliding window, for the bots' ability use and the battle music.
/// Entries older than the window are dropped as new ones arrive, so a long battle keeps only the
/// window's worth; the newest entry always stays for <see cref="GetLastDamage"/>.
/// </summary>
public sealed class DamageAccumulator
{
    private readonly float _AccumulationInterval;
    // Room for a fight's window of hits from the start: growing it would be garbage in the middle of one.
    private readonly List<DamageData> _Data = new(128);

    public DamageAccumulator(float accumulationInterval) => _AccumulationInterval = accumulationInterval;

    public int Count => _Data.Count;

    public void AddDamage(float time, float damage)
    {
        // Hits of one moment (a salvo's shells landing in one step) share an entry: the window holds
        // an entry per moment with hits, and its sums and last time stay those of every hit.
        if (_Data.Count > 0 && _Data[^1].Time == time)
        {
            _Data[^1] = new DamageData(time, _Data[^1].Damage + damage);
            return;
        }

        _Data.Add(new DamageData(time, damage));
        var spent = 0;
        while (spent < _Data.Count - 1 && _Data[spent].Time < time - _AccumulationInterval)
        {
            spent++;
        }

        if (spent > 0)
        {
            _Data.RemoveRange(0, spent);
        }
    }

    /// <summary>The sum of the entries not older than the window, walking back from the newest.</summary>
    public float GetDamage(float now)
    {
        var sum = 0f;
        for (var i = _Data.Count - 1; i >= 0; i--)
        {
            if (_Data[i].Time < now - _AccumulationInterval)
            {
                break;
            }

            sum += _Data[i].Damage;
        }

        return sum;
    }

    public DamageData? GetLastDamage() => _Data.Count == 0 ? null : _Data[^1];
}
