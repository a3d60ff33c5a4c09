namespace Coldreef.Platform.Tweening;

/// <summary>A tween of one value from its current (or a given) start to an end, written through a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly bool _hasFrom;
    private T _from;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, bool hasFrom = false, T from = default!)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        To = to;
        _hasFrom = hasFrom;
        _from = from;
    }

    public T To { get; }

    /// <summary>The start value (read from the getter when the delay ends, unless given).</summary>
    public T From => _from;

    protected override void Begin()
    {
        if (!_hasFrom)
            _from = _getter();
    }

    protected override void Apply(float eased) => _setter(_lerp(_from, To, eased));
}
