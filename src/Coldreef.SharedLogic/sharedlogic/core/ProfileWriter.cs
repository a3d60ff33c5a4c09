using System.Buffers;
using System.Reflection;
using MessagePack;
using S;

namespace VarnokLib.SharedLogicBase;

/// <summary>
/// Writes a profile exactly as <see cref="MessagePackSerializer"/> does, into a buffer it reuses.
/// The profile is written once without its module map, and the map's entries go in the empty
/// map's place through the formatters the map's own formatter uses. The module states are the
/// bulk of the bytes: they are copied once, where a plain pass writes them into pooled memory and
/// copies them again into a new array.
/// </summary>
internal sealed class ProfileWriter
{
    // The element of the profile's array that holds the module map.
    private static readonly int ModulesIndex =
        typeof(UserProfile).GetProperty(nameof(UserProfile.ModulesDict))!.GetCustomAttribute<KeyAttribute>()!.IntKey!.Value;

    private static readonly Dictionary<string, byte[]> NoModules = new();

    private readonly ArrayBufferWriter<byte> _frame = new(64);
    private readonly ArrayBufferWriter<byte> _buffer = new();

    /// <summary>The bytes of <paramref name="profile"/>; they stay valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(UserProfile profile)
    {
        var options = MessagePackSerializer.DefaultOptions;
        var modules = profile.ModulesDict;
        _buffer.ResetWrittenCount();
        if (modules is null)
        {
            MessagePackSerializer.Serialize(_buffer, profile, options);
            return _buffer.WrittenSpan;
        }

        _frame.ResetWrittenCount();
        profile.ModulesDict = NoModules;
        try
        {
            MessagePackSerializer.Serialize(_frame, profile, options);
        }
        finally
        {
            profile.ModulesDict = modules;
        }

        int at = MapOffset(_frame.WrittenMemory);
        var frame = _frame.WrittenSpan;
        if (at < 0 || frame[at] != MessagePackCode.MinFixMap)
        {
            MessagePackSerializer.Serialize(_buffer, profile, options);
            return _buffer.WrittenSpan;
        }

        _buffer.Write(frame[..at]);
        var writer = new MessagePackWriter(_buffer);
        var keys = options.Resolver.GetFormatterWithVerify<string>();
        var values = options.Resolver.GetFormatterWithVerify<byte[]>();
        writer.WriteMapHeader(modules.Count);
        foreach (var pair in modules)
        {
            keys.Serialize(ref writer, pair.Key, options);
            values.Serialize(ref writer, pair.Value, options);
        }

        writer.Flush();
        _buffer.Write(frame[(at + 1)..]);
        return _buffer.WrittenSpan;
    }

    // The offset of the module map in a written profile, or -1 for a layout this writer does not know.
    private static int MapOffset(ReadOnlyMemory<byte> bytes)
    {
        var reader = new MessagePackReader(bytes);
        if (reader.NextMessagePackType != MessagePackType.Array || reader.ReadArrayHeader() <= ModulesIndex)
        {
            return -1;
        }

        for (int i = 0; i < ModulesIndex; i++)
        {
            reader.Skip();
        }

        return (int)reader.Consumed;
    }
}
