namespace OrvaneDI;

/// <summary>The dependency fields of one type, in fill order.</summary>
public sealed class CachedType
{
    public CachedType(CachedDependency[] dependencies)
    {
        Dependencies = dependencies;
    }

    public CachedDependency[] Dependencies { get; }
}
