using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Coldreef.Foundation.Runtime;
using VarnokLib.MatchmakerServer.Coldreef;

namespace VarnokLib.MatchmakerShared;

/// <summary>
/// Turns messages into compact UTF-8 JSON and back. A body's "Type" resolves only through the
/// fixed registry of the conversation's seven kinds: a peer can never make this process load or
/// construct any other type. All state is static; safe from any thread.
/// </summary>
public sealed class MatchmakerMessageSerializer
{
    private static readonly ConcurrentDictionary<Type, string> KindNames = new();

    /// <summary>The message kinds a peer may send or receive, by kind name.</summary>
    private static readonly IReadOnlyDictionary<string, Type> Registry = new[]
    {
        typeof(ClientMatchmakerRegister<ColdreefMatchmakerRequest>),
        typeof(ClientHostMatchAccepted),
        typeof(ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch>),
        typeof(ServerJoinMatch<ColdreefMatchmakerRequest, ColdreefMatch>),
        typeof(ServerMatchingStatus<ColdreefMatchingStats>),
        typeof(ServerCurrentStats),
        typeof(ServerClientKick),
    }.ToDictionary(KindName, StringComparer.Ordinal);

    // Compact; times as ISO 8601 with the fraction's trailing zeros dropped and the kind's suffix; no type metadata; unknown members skipped.
    private static readonly JsonSerializerOptions _jsonSerializerSettings = PlainJson.WithDepth(32);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The kind names of every message this process knows.</summary>
    public static IEnumerable<string> KnownKinds => Registry.Keys;

    public byte[] Serialize(MatchmakerMessage message) => JsonSerializer.SerializeToUtf8Bytes(message, message.GetType(), _jsonSerializerSettings);

    /// <summary>Reads a frame body. Not JSON, no "Type", or a kind outside the registry: an <see cref="InvalidDataException"/>.</summary>
    public MatchmakerMessage Deserialize(byte[] bytes, int length)
    {
        string text;
        try
        {
            text = Utf8.GetString(bytes, 0, length);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("The message is not UTF-8 text", e);
        }

        try
        {
            var head = PlainJson.Read<KindHead>(text, _jsonSerializerSettings)
                       ?? throw new InvalidDataException("The message is null");
            var type = GetSpecificType(head.Type);
            return (MatchmakerMessage)(PlainJson.Read(text, type, _jsonSerializerSettings)
                                       ?? throw new InvalidDataException("The message is null"));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The message is not a JSON object of its kind: " + e.Message, e);
        }
    }

    public Type GetSpecificType(MatchmakerMessage message) => GetSpecificType(message.Type);

    /// <summary>The registered type of a kind name.</summary>
    public static Type GetSpecificType(string? kindName)
    {
        if (string.IsNullOrEmpty(kindName))
        {
            throw new InvalidDataException("The message has no Type");
        }

        if (kindName.Split('[').Length > 2)
        {
            throw new InvalidDataException("Bad type format '" + kindName + "'");
        }

        return Registry.TryGetValue(kindName, out var type)
            ? type
            : throw new InvalidDataException("Unknown message type '" + kindName + "'");
    }

    /// <summary>The simple class name with its arity mark, then the type arguments' simple names in brackets for a generic type.</summary>
    public static string KindName(Type type) => KindNames.GetOrAdd(type, static t =>
        t.IsGenericType ? t.Name + "[" + string.Join(",", t.GetGenericArguments().Select(a => a.Name)) + "]" : t.Name);

    // Only "Type" is read on the first pass; the rest of the body waits for the registered type.
    private sealed class KindHead
    {
        public string? Type { get; set; }
    }
}

/// <summary>The process's one serializer.</summary>
public static class MatchmakerMessageExtensions
{
    public static readonly MatchmakerMessageSerializer Serializer = new();

    public static byte[] Serialize(this MatchmakerMessage message) => Serializer.Serialize(message);

    /// <summary>Null when the body is a message of another kind.</summary>
    public static T? Deserialize<T>(byte[] bytes, int length)
        where T : MatchmakerMessage =>
        Serializer.Deserialize(bytes, length) as T;
}
