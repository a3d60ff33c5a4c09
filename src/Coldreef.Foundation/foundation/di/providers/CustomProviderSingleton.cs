namespace OrvaneDI.Providers.OrvaneDI.Providers;

/// <summary>Calls the factory until it returns an object, then keeps that object.</summary>
public sealed class CustomProviderSingleton<T> : IObjectProvider<T>
    where T : class
{
    private readonly Func<T?> _getter;
    private T? _instance;

    public CustomProviderSingleton(Func<T?> getter)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    }

    public T? GetObject(Container container) => _instance ??= _getter();
}
