using System.Buffers;
using MessagePack;

namespace Menu.OfferPacks;

/// <summary>
/// The offer controller's persistent record: the active offer, its end, and the cooldown end of each
/// offer id and group name (one map, in insertion order). Stored as one MessagePack array of three.
/// </summary>
public sealed class OfferControllerState
{
    private const int MaxCooldowns = 4096;

    public string? ActiveOfferId { get; set; }

    public long OfferExpirationTimestamp { get; set; }

    public Dictionary<string, long> CooldownTimestamps { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Array of three: the id (str or nil), the expiry (shortest integer), the cooldowns (map of str to shortest integer).</summary>
    public byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(3);
        if (ActiveOfferId is null)
        {
            writer.WriteNil();
        }
        else
        {
            writer.Write(ActiveOfferId);
        }

        writer.Write(OfferExpirationTimestamp);
        writer.WriteMapHeader(CooldownTimestamps.Count);
        foreach (var (key, value) in CooldownTimestamps)
        {
            writer.Write(key);
            writer.Write(value);
        }

        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads any array; a missing element or a nil map leaves that field as in a new record, elements after the third are skipped.</summary>
    public static OfferControllerState Deserialize(ReadOnlyMemory<byte> bytes)
    {
        var reader = new MessagePackReader(bytes);
        var state = new OfferControllerState();
        if (reader.TryReadNil())
        {
            return state;
        }

        var count = reader.ReadArrayHeader();
        if (count > 0 && !reader.TryReadNil())
        {
            state.ActiveOfferId = reader.ReadString();
        }

        if (count > 1)
        {
            state.OfferExpirationTimestamp = reader.ReadInt64();
        }

        if (count > 2 && !reader.TryReadNil())
        {
            var entries = reader.ReadMapHeader();
            if (entries > MaxCooldowns)
            {
                throw new MessagePackSerializationException("too many cooldown entries: " + entries);
            }

            for (var i = 0; i < entries; i++)
            {
                var key = reader.ReadString() ?? string.Empty;
                state.CooldownTimestamps[key] = reader.ReadInt64();
            }
        }

        for (var i = 3; i < count; i++)
        {
            reader.Skip();
        }

        return state;
    }
}
