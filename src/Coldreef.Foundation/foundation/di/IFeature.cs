namespace OrvaneDI;

/// <summary>A set of registrations applied to a container in one call.</summary>
public interface IFeature
{
    void Visit(Container container);
}
