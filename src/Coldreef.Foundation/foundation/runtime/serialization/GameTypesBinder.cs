using Newtonsoft.Json.Serialization;

namespace VarnokLib.UniversalSerializer;

/// <summary>
/// Lets type-name members name only the game's own assemblies, so a JSON text cannot make the
/// reader create arbitrary framework types.
/// </summary>
public sealed class GameTypesBinder : ISerializationBinder
{
    private const string GamePrefix = "Coldreef";

    private readonly DefaultSerializationBinder _inner = new();

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (assemblyName is null || !IsGameAssembly(assemblyName))
        {
            throw new Newtonsoft.Json.JsonSerializationException($"Type {typeName} is not a type of the game.");
        }

        return _inner.BindToType(assemblyName, typeName);
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
        _inner.BindToName(serializedType, out assemblyName, out typeName);

    private static bool IsGameAssembly(string assemblyName) =>
        assemblyName.Equals(GamePrefix, StringComparison.Ordinal) ||
        assemblyName.StartsWith(GamePrefix + ".", StringComparison.Ordinal);
}
