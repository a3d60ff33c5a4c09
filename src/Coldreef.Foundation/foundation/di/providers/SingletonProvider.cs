namespace OrvaneDI.Providers;

/// <summary>
/// One object per registration. It is stored before it is built up, so two singletons that
/// depend on each other resolve without recursion; a failed build-up is not retried.
/// </summary>
public sealed class SingletonProvider<T> : IObjectProvider<T>
    where T : class, new()
{
    private bool _inited;
    private T? _instance;

    public T? GetObject(Container container)
    {
        if (!_inited)
        {
            _instance = new T();
            _inited = true;
            container.BuildUp<T>(_instance);
        }

        return _instance;
    }
}
