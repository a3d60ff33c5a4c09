namespace VarnokLib.Utils;

/// <summary>An equality comparer made of two functions; without a hash function every hash is 0.</summary>
public class FuncEqualityComparer<T> : IEqualityComparer<T>
{
    private readonly Func<T, T, bool> _comparer;
    private readonly Func<T, int> _hash;

    public FuncEqualityComparer(Func<T, T, bool> comparer)
        : this(comparer, static _ => 0)
    {
    }

    public FuncEqualityComparer(Func<T, T, bool> comparer, Func<T, int> hash)
    {
        _comparer = comparer;
        _hash = hash;
    }

    public bool Equals(T? x, T? y) => _comparer(x!, y!);

    public int GetHashCode(T obj) => _hash(obj);
}
