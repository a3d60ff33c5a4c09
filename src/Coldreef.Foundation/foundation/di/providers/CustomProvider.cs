namespace OrvaneDI.Providers.OrvaneDI.Providers;

/// <summary>Calls the factory on every resolve; the result is not built up.</summary>
public sealed class CustomProvider<T> : IObjectProvider<T>
    where T : class
{
    private readonly Func<T?> _getter;

    public CustomProvider(Func<T?> getter)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    }

    public T? GetObject(Container container) => _getter();
}
