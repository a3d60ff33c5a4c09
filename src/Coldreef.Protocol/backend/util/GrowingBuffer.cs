/*
 * Keeps one reusable array that grows to exactly the size asked and never shrinks. Growth swaps
 * the array, so references and segments taken earlier still point at the old one.
 */
namespace ServerShared;

/// <summary>An array that is replaced by a longer one when more room is needed.</summary>
public sealed class GrowingBuffer<T>
{
    private T[] _buffer;

    public GrowingBuffer(int initialSize)
    {
        _buffer = new T[initialSize];
    }

    public T[] Array => _buffer;

    public void EnsureSize(int size, bool copy)
    {
        if (_buffer.Length >= size)
        {
            return;
        }

        var grown = new T[size];
        if (copy)
        {
            System.Array.Copy(_buffer, grown, _buffer.Length);
        }

        _buffer = grown;
    }

    public T[] GetBuffer(int size)
    {
        // Without copying, growth yields zeroed elements, while a sufficient buffer keeps its
        // earlier contents.
        EnsureSize(size, false);
        return _buffer;
    }

    public ArraySegment<T> GetSegment(int offset, int size) => new(_buffer, offset, size);
}
