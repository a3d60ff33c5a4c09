namespace OrvaneDI;

/// <summary>Registers one object as the unnamed instance of <typeparamref name="TFeature"/>.</summary>
public sealed class Feature<TFeature> : IFeature
    where TFeature : class
{
    private readonly TFeature _feature;

    public Feature(TFeature feature)
    {
        _feature = feature;
    }

    public void Visit(Container container) => container.RegisterInstance(_feature);
}
