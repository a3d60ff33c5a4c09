/*
 * Groups features and is itself a feature, so collections can nest; all get the same container, so
 * a later registration of a key replaces an earlier one.
 */
namespace OrvaneDI;

/// <summary>Features applied in insertion order.</summary>
public sealed class FeaturesCollection : IFeature
{
    private readonly List<IFeature> _features = new();

    public FeaturesCollection AddFeature(IFeature feature)
    {
        _features.Add(feature);
        return this;
    }

    public void Visit(Container container)
    {
        foreach (var feature in _features)
        {
            feature.Visit(container);
        }
    }
}
