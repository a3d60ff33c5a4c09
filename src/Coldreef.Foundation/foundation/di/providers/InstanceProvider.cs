namespace OrvaneDI.Providers;

/// <summary>The object given at registration; never built up.</summary>
public sealed class InstanceProvider<T> : IObjectProvider<T>
    where T : class
{
    private readonly T? _instance;

    public InstanceProvider(T? instance)
    {
        _instance = instance;
    }

    public T? GetObject(Container container) => _instance;
}
