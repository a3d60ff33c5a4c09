namespace OrvaneDI.Providers.OrvaneDI.Providers;

/// <summary>Calls an untyped factory on every resolve.</summary>
public sealed class CustomProviderNonGeneric : IProviderWrapper
{
    private readonly Func<object?> _getter;

    public CustomProviderNonGeneric(Type type, Func<object?> getter)
    {
        ArgumentNullException.ThrowIfNull(type);
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    }

    public object? GetObject(Container container) => _getter();
}
