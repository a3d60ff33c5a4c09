/*
 * Interpolates between time-sorted keys. The constructor sorts a copy once, and Evaluate scans it
 * for the first key at or after t. Outside the keys' times the end values hold.
 */
namespace Coldreef.Platform.Rendering;

/// <summary>A piecewise-linear function of 0..1 (life fraction, trail length), given by keys sorted by time.</summary>
public sealed class Curve
{
    private readonly (float Time, float Value)[] _keys;

    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        // The sort is stable, so keys of equal time keep the given order and form a step: the
        // first one's value holds at that time, the last one's just after.
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>The keys, by time.</summary>
    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public static Curve Constant(float value) => new((0f, value));

    public static Curve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        if (t <= _keys[0].Time)
            return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            if (t <= t1)
            {
                var (t0, v0) = _keys[i - 1];
                // Keys (0, 2) and (1, 4) give 2.5 at t = 0.25.
                return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
            }
        }
        return _keys[^1].Value;
    }
}
