/*
 * Keeps the elements in one array allocated up front and finds list index 0, the oldest, by
 * counting back Count slots from _position and wrapping at Capacity. Adding at the end writes at
 * _position, which in a full buffer is the oldest element's slot. Inserting or removing elsewhere
 * moves the newer elements by one slot instead. Each change advances _version, which a running
 * enumerator compares with the value it started from.
 */
using System.Collections;

namespace VarnokLib.Utils;

/// <summary>
/// A list of fixed capacity that overwrites its oldest element when full. Element 0 is the oldest.
/// Setting through the indexer inserts, as <see cref="Insert"/> does; it does not replace.
/// </summary>
public class RingBuffer<T> : IList<T>
{
    private readonly T[] _buffer;

    // One past the newest element's slot, counted without wrapping.
    private int _position;
    private long _version;

    public RingBuffer(int capacity)
    {
        if (capacity < 1)
        {
            throw new ArgumentException("Must be greater than zero", nameof(capacity));
        }

        Capacity = capacity;
        _buffer = new T[capacity];
    }

    public int Capacity { get; }

    public int Count { get; private set; }

    public bool IsFull => Count == Capacity;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get
        {
            CheckIndex(index, Count - 1);
            return _buffer[Slot(index)];
        }

        set => Insert(index, value);
    }

    public void Add(T item)
    {
        if (_position == int.MaxValue)
        {
            // Keeps the write slot where it is.
            _position %= Capacity;
        }

        _buffer[Mod(_position)] = item;
        _position++;
        if (Count < Capacity)
        {
            Count++;
        }

        _version++;
    }

    public void Insert(int index, T item)
    {
        // Count itself is a valid index here and means append.
        CheckIndex(index, Count);
        if (index == Count)
        {
            Add(item);
            return;
        }

        // When full, the shift starts one slot lower, so the newest element is overwritten and the
        // oldest stays; otherwise the newest moves into the free slot at _position.
        var last = Math.Min(Count, Capacity - 1);
        for (var i = last - 1; i >= index; i--)
        {
            _buffer[Slot(i + 1)] = _buffer[Slot(i)];
        }

        _buffer[Slot(index)] = item;
        if (Count < Capacity)
        {
            // Both grow together, so _position - Count, and with it the slot of element 0, stays
            // put.
            Count++;
            _position++;
        }

        _version++;
    }

    public void RemoveAt(int index)
    {
        CheckIndex(index, Count - 1);
        for (var i = index; i < Count - 1; i++)
        {
            _buffer[Slot(i)] = _buffer[Slot(i + 1)];
        }

        // Drops the reference so that the removed element can be collected.
        _buffer[Slot(Count - 1)] = default!;
        _position--;
        Count--;
        _version++;
    }

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        if (index == -1)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    public int IndexOf(T item)
    {
        for (var i = 0; i < Count; i++)
        {
            var element = _buffer[Slot(i)];
            if (item is null ? element is null : item.Equals(element))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(T item) => IndexOf(item) != -1;

    public void CopyTo(T[] array, int arrayIndex)
    {
        for (var i = 0; i < Count; i++)
        {
            array[arrayIndex + i] = _buffer[Slot(i)];
        }
    }

    public void Clear()
    {
        Array.Clear(_buffer);
        Count = 0;
        _position = 0;
        _version++;
    }

    public IEnumerator<T> GetEnumerator()
    {
        // Runs at the first MoveNext, not at the GetEnumerator call, so changes made between the
        // two go unnoticed.
        var version = _version;
        for (var i = 0; ; i++)
        {
            if (i >= Count)
            {
                yield break;
            }

            if (version != _version)
            {
                throw new InvalidOperationException("Collection changed");
            }

            yield return _buffer[Slot(i)];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void CheckIndex(int index, int max)
    {
        if (index < 0 || index > max)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
    }

    /// <summary>
    /// With capacity 3 and four adds, _position is 4 and Count 3, so index 0 gives slot 1 and index
    /// 2 wraps to slot 0. The long sum cannot overflow near int.MaxValue.
    /// </summary>
    private int Slot(int index) => Mod((long)index + _position - Count);

    private int Mod(long value)
    {
        var slot = (int)(value % Capacity);
        // The remainder is negative once Add has reduced _position below Count: -1 with capacity 3
        // becomes slot 2.
        return slot < 0 ? slot + Capacity : slot;
    }
}
