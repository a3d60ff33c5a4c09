namespace OrvaneDI;

/// <summary>What the container stores per key: something that produces an untyped object.</summary>
public interface IProviderWrapper
{
    object? GetObject(Container container);
}
