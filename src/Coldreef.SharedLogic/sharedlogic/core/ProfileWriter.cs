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

    // What the last bytes were made of: the profile's bytes before the map, the map's entries
    // (the same key and state objects give the same bytes) and where each entry ends. No entries
    // while nothing is known.
    private byte[] _lastFrame = Array.Empty<byte>();
    private int _lastFrameLength;
    private int _lastCount = -1;
    private int _headLength;
    private string[] _keys = Array.Empty<string>();
    private byte[]?[] _values = Array.Empty<byte[]?>();
    private int[] _ends = Array.Empty<int>();

    /// <summary>How many leading bytes of the last write are those of the write before it.</summary>
    public int Unchanged { get; private set; }

    /// <summary>The bytes of <paramref name="profile"/>; they stay valid until the next call. The
    /// module states are taken as unchanged while they are the same arrays: callers must not
    /// change a state's array in place.</summary>
    public ReadOnlySpan<byte> Write(UserProfile profile)
    {
        var options = MessagePackSerializer.DefaultOptions;
        var modules = profile.ModulesDict;
        int lastCount = _lastCount;
        _lastCount = -1;
        Unchanged = 0;
        if (modules is null)
        {
            return WritePlain(profile, options);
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
            return WritePlain(profile, options);
        }

        // The entries up to the first that differs are already in the buffer, where they were.
        int kept = -1;
        if (lastCount == modules.Count && frame[..at].SequenceEqual(_lastFrame.AsSpan(0, _lastFrameLength)))
        {
            kept = 0;
            foreach (var pair in modules)
            {
                if (!ReferenceEquals(pair.Key, _keys[kept]) || !ReferenceEquals(pair.Value, _values[kept]))
                {
                    break;
                }

                kept++;
            }
        }

        if (_keys.Length < modules.Count)
        {
            Array.Resize(ref _keys, modules.Count);
            Array.Resize(ref _values, modules.Count);
            Array.Resize(ref _ends, modules.Count);
        }

        _buffer.ResetWrittenCount();
        if (kept >= 0)
        {
            Unchanged = kept == 0 ? _headLength : _ends[kept - 1];
            _buffer.GetSpan(Unchanged);
            _buffer.Advance(Unchanged);
        }
        else
        {
            _buffer.Write(frame[..at]);
        }

        var writer = new MessagePackWriter(_buffer);
        if (kept < 0)
        {
            writer.WriteMapHeader(modules.Count);
            writer.Flush();
            _headLength = _buffer.WrittenCount;
            kept = 0;
        }

        var keys = options.Resolver.GetFormatterWithVerify<string>();
        var values = options.Resolver.GetFormatterWithVerify<byte[]>();
        int index = 0;
        foreach (var pair in modules)
        {
            if (index >= kept)
            {
                keys.Serialize(ref writer, pair.Key, options);
                values.Serialize(ref writer, pair.Value, options);
                writer.Flush();
                _keys[index] = pair.Key;
                _values[index] = pair.Value;
                _ends[index] = _buffer.WrittenCount;
            }

            index++;
        }

        writer.WriteRaw(frame[(at + 1)..]);
        writer.Flush();
        if (_lastFrame.Length < at)
        {
            _lastFrame = new byte[at];
        }

        frame[..at].CopyTo(_lastFrame);
        _lastFrameLength = at;
        _lastCount = modules.Count;
        return _buffer.WrittenSpan;
    }

    /// <summary>Forgets what the last bytes were made of; the next write makes them all again.</summary>
    public void Forget() => _lastCount = -1;

    private ReadOnlySpan<byte> WritePlain(UserProfile profile, MessagePackSerializerOptions options)
    {
        _buffer.ResetWrittenCount();
        MessagePackSerializer.Serialize(_buffer, profile, options);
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
