namespace Coldreef.Services.Rooms;

/// <summary>
/// What one attacking ship may still land: a bucket that holds at most the ship's burst and fills
/// at its weapons' combined rate, plus what its drones may send back. It starts full.
/// </summary>
public sealed class DamageBudget
{
    private long _refilledAt = long.MinValue;

    public float Tokens { get; private set; }

    /// <summary>Damage the ship's drones may send back, earned from the damage it took.</summary>
    public float Reflected { get; internal set; }

    internal void Refill(ShipBound ship, long now)
    {
        Tokens = _refilledAt == long.MinValue
            ? ship.Burst
            : Math.Min(ship.Burst, Tokens + (ship.DamagePerSecond * Math.Max(0, now - _refilledAt) / 1000f));
        _refilledAt = now;
    }

    /// <summary>Spends what the drones earned first, then the bucket.</summary>
    internal void Spend(float amount)
    {
        var fromReflected = Math.Min(Reflected, amount);
        Reflected -= fromReflected;
        Tokens = Math.Max(0f, Tokens - (amount - fromReflected));
    }
}
