using Coldreef.Foundation.Runtime;
using MessagePack;
using MessagePack.Formatters;
using S;

namespace FriendsClient.Sources.Serialization;

/// <summary>
/// The game's resolver with one change: a <see cref="MadId"/> travels as its number. Every record's
/// formatter asks the resolver it is handed for its members', so the change reaches every depth.
/// </summary>
public sealed class ServerFriendMessagePackFormatResolver : IFormatterResolver
{
    public static readonly ServerFriendMessagePackFormatResolver Instance = new();

    private static readonly Dictionary<Type, object> Formatters = new()
    {
        [typeof(MadId)] = ServerShared.Sources.Numeric.MadIdFormatter.Instance,
    };

    private ServerFriendMessagePackFormatResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => FormatterCache<T>.Formatter;

    private static class FormatterCache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = Settle();

        private static IMessagePackFormatter<T>? Settle()
        {
            if (Formatters.TryGetValue(typeof(T), out var own))
            {
                return (IMessagePackFormatter<T>)own;
            }

            MessagePackInitializer.Initialize();
            return MessagePackSerializer.DefaultOptions.Resolver.GetFormatter<T>();
        }
    }
}
