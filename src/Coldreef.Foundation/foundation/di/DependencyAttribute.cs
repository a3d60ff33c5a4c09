namespace OrvaneDI;

/// <summary>
/// Marks a non-public instance field that <see cref="Container.BuildUp(Type, object)"/> fills.
/// Public fields and private fields of base classes are not filled when built up as a derived type.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class DependencyAttribute : Attribute
{
    public DependencyAttribute()
    {
    }

    public DependencyAttribute(string name)
    {
        Name = name;
    }

    public string? Name { get; }
}
