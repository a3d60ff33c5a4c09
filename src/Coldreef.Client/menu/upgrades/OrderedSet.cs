using System.Collections;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A set that iterates in insertion order; graph layouts depend on that order.</summary>
public sealed class OrderedSet<T> : IReadOnlyCollection<T>
    where T : notnull
{
    private readonly HashSet<T> _members = new();
    private readonly List<T> _order = new();

    public int Count => _order.Count;

    /// <summary>False when the item is already a member.</summary>
    public bool Add(T item)
    {
        if (!_members.Add(item))
        {
            return false;
        }

        _order.Add(item);
        return true;
    }

    public bool Contains(T item) => _members.Contains(item);

    public IEnumerator<T> GetEnumerator() => _order.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
