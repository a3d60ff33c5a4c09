namespace ServerShared;

/// <summary>A first-in first-out queue that drops its oldest item when full. Not synchronised.</summary>
public sealed class LimitedQueue<T> : Queue<T>
{
    private readonly int _maxCapacity;

    public LimitedQueue(int maxCapacity)
    {
        if (maxCapacity < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(maxCapacity), "Capacity < 1. Use regular Queue.");
        }

        _maxCapacity = maxCapacity;
    }

    public new void Enqueue(T item)
    {
        while (Count >= _maxCapacity)
        {
            Dequeue();
        }

        base.Enqueue(item);
    }
}
