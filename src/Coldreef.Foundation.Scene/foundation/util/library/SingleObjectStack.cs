namespace VarnokLib.Utils;

/// <summary>
/// A stack of mutually exclusive objects: only the top one is active. The bottom object is never
/// popped. T only tells stacks apart.
/// </summary>
public class SingleObjectStack<T>
{
    private readonly List<SingleObject<T>> _objects = new();

    public event Action<SingleObject<T>, bool> OnObjectSwitched = static (_, _) => { };

    public SingleObject<T>? TopObject => _objects.Count == 0 ? null : _objects[^1];

    public void Push(SingleObject<T>? obj)
    {
        if (obj is null)
        {
            global::Utils.LogError("Can't push null to objects stack");
            return;
        }

        _objects.Remove(obj);
        SetActiveObjectState(false);
        _objects.Add(obj);
        SetActiveObjectState(true);
    }

    public void Pop()
    {
        if (_objects.Count <= 1)
        {
            return;
        }

        SetActiveObjectState(false);
        _objects.RemoveAt(_objects.Count - 1);
        SetActiveObjectState(true);
    }

    /// <summary>The top object is popped (so a lone one stays); any other leaves without activation changes.</summary>
    public void RemoveObject(SingleObject<T> obj)
    {
        if (ReferenceEquals(obj, TopObject))
        {
            Pop();
            return;
        }

        _objects.Remove(obj);
    }

    public void SetActiveObjectState(bool state)
    {
        var top = TopObject;
        if (top is null)
        {
            return;
        }

        OnObjectSwitched(top, state);
        if (state)
        {
            top.Activate();
        }
        else
        {
            top.Deactivate();
        }
    }
}
