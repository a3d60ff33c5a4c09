/*
 * Keeps cells and their costs in two parallel arrays laid out as an implicit binary tree, where
 * slot i has its children at 2i+1 and 2i+2. Push sifts up and TryPop sifts down, both moving a
 * hole instead of swapping.
 */
namespace Coldreef.Platform.Navigation;

/// <summary>A binary min-heap of cell indices by cost; grows once and is reused across queries.</summary>
internal sealed class NavHeap
{
    private int[] _cells = new int[4096];
    private float[] _costs = new float[4096];
    private int _count;

    public void Clear() => _count = 0;

    /// <summary>
    /// A cell pushed twice is held twice, since no existing entry is looked up or updated.
    /// </summary>
    public void Push(int cell, float cost)
    {
        if (_count == _cells.Length)
        {
            // Both arrays grow together because the capacity check reads only _cells.
            Array.Resize(ref _cells, _count * 2);
            Array.Resize(ref _costs, _count * 2);
        }
        var i = _count++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (_costs[parent] <= cost)
                break;
            _cells[i] = _cells[parent];
            _costs[i] = _costs[parent];
            i = parent;
        }
        _cells[i] = cell;
        _costs[i] = cost;
    }

    public bool TryPop(out int cell)
    {
        if (_count == 0)
        {
            cell = -1;
            return false;
        }
        cell = _cells[0];
        // The last entry refills the hole left at the root; popping the only entry ends the loop
        // at once.
        var lastCell = _cells[--_count];
        var lastCost = _costs[_count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _count)
                break;
            if (child + 1 < _count && _costs[child + 1] < _costs[child])
                child++;
            if (_costs[child] >= lastCost)
                break;
            _cells[i] = _cells[child];
            _costs[i] = _costs[child];
            i = child;
        }
        _cells[i] = lastCell;
        _costs[i] = lastCost;
        return true;
    }
}
