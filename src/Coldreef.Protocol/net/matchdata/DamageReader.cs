using System.Numerics;
using MessagePack;

namespace CommonProtocol;

/// <summary>
/// Reads a damage record's bytes into a record the caller keeps, as the serializer would read them
/// into a new one (missing elements take their defaults, extra ones are skipped), so that a hit's
/// record is read without garbage. The dealer's id text is taken from the texts already read, so
/// the ids of a battle's players are made once. One reader per thread of use.
/// </summary>
public sealed class DamageReader
{
    private const int MostKeptIds = 64;
    private const int LongestKeptId = 64;

    private readonly Dictionary<string, string> _ids = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _idsBySpan;

    public DamageReader() => _idsBySpan = _ids.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Fills <paramref name="into"/> from <paramref name="bytes"/>; false for a nil record. Malformed bytes throw <see cref="MessagePackSerializationException"/>.</summary>
    public bool ReadInto(ReadOnlyMemory<byte> bytes, Damage into)
    {
        try
        {
            var reader = new MessagePackReader(bytes);
            if (reader.TryReadNil())
            {
                return false;
            }

            into.Ammount = 0f;
            into.Position = default;
            into.Normal = default;
            into.EffectType = default;
            into.WeaponTypeData = 0;
            into.PlayerId = null;
            into.IsReversedDamage = false;
            into.WeaponSubtypeData = 0;
            into.Reserved = 0;
            into.ShipInfo = null;
            var length = reader.ReadArrayHeader();
            for (var i = 0; i < length; i++)
            {
                switch (i)
                {
                    case 1: into.Ammount = reader.ReadSingle(); break;
                    case 2: into.Position = ReadVector(ref reader); break;
                    case 3: into.Normal = ReadVector(ref reader); break;
                    case 4: into.EffectType = (EffectType)reader.ReadByte(); break;
                    case 5: into.WeaponTypeData = reader.ReadByte(); break;
                    case 6: into.PlayerId = ReadId(ref reader); break;
                    case 7: into.IsReversedDamage = reader.ReadBoolean(); break;
                    case 8: into.WeaponSubtypeData = reader.ReadByte(); break;
                    case 9: into.Reserved = reader.ReadInt32(); break;
                    default: reader.Skip(); break;
                }
            }

            return true;
        }
        catch (Exception e) when (e is not MessagePackSerializationException)
        {
            throw new MessagePackSerializationException("A damage record could not be read.", e);
        }
    }

    private static Vector3 ReadVector(ref MessagePackReader reader)
    {
        var length = reader.ReadArrayHeader();
        var v = default(Vector3);
        for (var i = 0; i < length; i++)
        {
            switch (i)
            {
                case 0: v.X = reader.ReadSingle(); break;
                case 1: v.Y = reader.ReadSingle(); break;
                case 2: v.Z = reader.ReadSingle(); break;
                default: reader.Skip(); break;
            }
        }

        return v;
    }

    private string? ReadId(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        if (!reader.TryReadStringSpan(out var utf8))
        {
            return reader.ReadString();
        }

        if (utf8.Length > LongestKeptId)
        {
            return System.Text.Encoding.UTF8.GetString(utf8);
        }

        Span<char> chars = stackalloc char[LongestKeptId];
        var count = System.Text.Encoding.UTF8.GetChars(utf8, chars);
        var text = chars[..count];
        if (_idsBySpan.TryGetValue(text, out var kept))
        {
            return kept;
        }

        var made = new string(text);
        if (_ids.Count < MostKeptIds)
        {
            _ids[made] = made;
        }

        return made;
    }
}
