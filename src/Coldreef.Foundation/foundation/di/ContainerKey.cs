/*
 * Identifies a provider in Container's dictionary. Equality, the operators and the hash all rest
 * on Type and Name, so equal keys hash alike.
 */
namespace OrvaneDI;

/// <summary>A registration key: a service type and an optional name. No name and "" are different keys.</summary>
public readonly struct ContainerKey : IEquatable<ContainerKey>
{
    public ContainerKey(Type type, string? name = null)
    {
        Type = type;
        Name = name;
    }

    public Type Type { get; }

    public string? Name { get; }

    /// <summary>
    /// Names compare by case: "a" and "A" are different keys.
    /// </summary>
    public bool Equals(ContainerKey other) =>
        Type == other.Type && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ContainerKey other && Equals(other);

    /// <summary>
    /// A default key skips the constructor and has a null Type, hence the null check here and in
    /// ToString.
    /// </summary>
    public override int GetHashCode() =>
        ((Type is null ? 0 : Type.GetHashCode()) * 397) ^ (Name is null ? 0 : StringComparer.Ordinal.GetHashCode(Name));

    public static bool operator ==(ContainerKey left, ContainerKey right) => left.Equals(right);

    public static bool operator !=(ContainerKey left, ContainerKey right) => !left.Equals(right);

    public override string ToString() => Name is null ? Type?.FullName ?? "" : $"{Type?.FullName} \"{Name}\"";
}
