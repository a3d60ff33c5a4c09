namespace Coldreef.Platform.Rendering;

/// <summary>A piecewise-linear colour ramp over 0..1, given by keys sorted by time.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public static Gradient Constant(Color color) => new((0f, color));

    public static Gradient Linear(Color start, Color end) => new((0f, start), (1f, end));

    public int KeyCount => _keys.Length;

    public (float Time, Color Color) GetKey(int index) => _keys[index];

    /// <summary>Rewrites a key in place (a working gradient reused every frame); keep the times in order.</summary>
    public void SetKey(int index, float time, Color color) => _keys[index] = (time, color);

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time)
            return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, c1) = _keys[i];
            if (t <= t1)
            {
                var (t0, c0) = _keys[i - 1];
                return t1 > t0 ? Color.Lerp(c0, c1, (t - t0) / (t1 - t0)) : c1;
            }
        }
        return _keys[^1].Color;
    }
}
