/*
 * Lends out arrays and keeps returned ones in a queue per exact length, so later requests of the
 * same size class reuse them. AllocBuffer rounds the size up through SizeClass, and FreeBuffer
 * files the array under its length; the guard, exchange and resize helpers build on these two. One
 * lock covers the dictionary and its queues. After returning an array the holder must not touch
 * it, since the next caller may own it.
 */
using System.Globalization;

namespace ServerShared;

/// <summary>
/// A pool of arrays bucketed by length. Arrays handed out have a length of the form 2^m − 1, at
/// least the size asked; arrays longer than the limit are never pooled. Safe from any thread; an
/// array belongs to whoever holds it.
/// </summary>
public sealed class BufferManager<T>
{
    private readonly int _maxSize;
    private readonly Dictionary<int, Queue<T[]>> _buffers = new();
    private readonly object _lock = new();

    public BufferManager()
        : this(int.MaxValue)
    {
    }

    public BufferManager(int maxSize)
    {
        _maxSize = maxSize;
    }

    public T[] AllocBuffer(int size)
    {
        if (size > _maxSize)
        {
            throw new InvalidOperationException("Allocation size " + size + " exceeds the limit of " + _maxSize);
        }

        var length = SizeClass(size);
        lock (_lock)
        {
            if (_buffers.TryGetValue(length, out var free) && free.Count > 0)
            {
                // Pooled arrays were cleared on return, so they come back zeroed like new ones.
                return free.Dequeue();
            }
        }

        return new T[length];
    }

    public void FreeBuffer(T[] data)
    {
        if (data.Length > _maxSize)
        {
            return;
        }

        lock (_lock)
        {
            Array.Clear(data);
            if (!_buffers.TryGetValue(data.Length, out var free))
            {
                _buffers[data.Length] = free = new Queue<T[]>();
            }

            free.Enqueue(data);
        }
    }

    public ObjectScopeGuard<T[]> AllocBufferGuard(int size) => new(AllocBuffer(size), FreeBuffer);

    public void AllocExchange(ref T[]? buffer, int size)
    {
        // Allocating first means a refused size throws with the caller's buffer unchanged; the old
        // contents are not carried over.
        var old = buffer;
        buffer = AllocBuffer(size);
        if (old is not null)
        {
            FreeBuffer(old);
        }
    }

    public T[] Resize(T[] old, int newSize)
    {
        if (newSize < old.Length)
        {
            // Only growth replaces the array; otherwise the caller keeps the same, longer one.
            // After growth the old array belongs to the pool.
            return old;
        }

        var resized = AllocBuffer(newSize);
        Array.Copy(old, resized, old.Length);
        FreeBuffer(old);
        return resized;
    }

    public void Clear()
    {
        lock (_lock)
        {
            _buffers.Clear();
        }
    }

    public override string ToString()
    {
        lock (_lock)
        {
            // Counts elements, not bytes, of idle arrays only; the long product avoids int
            // overflow.
            var reserved = _buffers.Sum(b => (long)b.Key * b.Value.Count);
            var lines = string.Join("\n", _buffers.Select(b => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", b.Key, b.Value.Count)));
            return string.Format(CultureInfo.InvariantCulture, "BufferManager reserved({0}):\n{1}", reserved, lines);
        }
    }

    /// <summary>2^(⌊log2 size⌋ + 1) − 1: the smallest 2^m − 1 that holds the size; 0 gets 1.</summary>
    private static int SizeClass(int size)
    {
        if (size <= 0)
        {
            return 1;
        }

        // The bit length of the size: 5 needs 3 bits and gets 7, 7 also gets 7, and 8 needs 4 bits
        // and gets 15.
        var bits = 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)size);
        return (int)Math.Min((1L << bits) - 1, int.MaxValue);
    }
}
