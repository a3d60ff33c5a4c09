/*
 * Ties an object to a using scope: Obj gives access until Dispose passes it to the callback, after
 * which Obj throws. A null callback just ends the access.
 */
namespace ServerShared;

/// <summary>Hands an object back through a callback when disposed; disposing twice does it once.</summary>
public sealed class ObjectScopeGuard<T> : IDisposable
{
    private readonly Action<T>? _removeObject;
    private T? _obj;
    private bool _disposed;

    public ObjectScopeGuard(T obj, Action<T>? removeObject)
    {
        _obj = obj;
        _removeObject = removeObject;
    }

    public ObjectScopeGuard(Func<T> createObject, Action<T>? removeObject)
        : this(createObject(), removeObject)
    {
    }

    public T Obj
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _obj!;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before the callback runs, so a nested Dispose or a throwing callback cannot cause a
        // second return.
        _disposed = true;
        var obj = _obj;
        _obj = default;
        _removeObject?.Invoke(obj!);
    }
}
