namespace OrvaneDI.Providers;

/// <summary>An untyped object given at construction; never built up.</summary>
public sealed class InstanceProviderNonGeneric : IProviderWrapper
{
    private readonly object? _instance;

    public InstanceProviderNonGeneric(object? instance)
    {
        _instance = instance;
    }

    public object? GetObject(Container container) => _instance;
}
