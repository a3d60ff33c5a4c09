using System.Reflection;

namespace OrvaneDI;

/// <summary>One dependency field of a type and its mark.</summary>
public sealed record CachedDependency(FieldInfo Field, DependencyAttribute Attribute);
