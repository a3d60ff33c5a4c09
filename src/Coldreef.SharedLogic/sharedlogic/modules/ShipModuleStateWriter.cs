using System.Buffers;
using System.Runtime.CompilerServices;
using CommonProtocol;
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Writes the ship module's state exactly as <see cref="MessagePackSerializer"/> does, keeping each
/// owned ship's bytes until that ship changes. Most ship commands change one ship or none, and the
/// fleet is the bulk of the module's bytes. A ship counts as unchanged while every value it
/// serializes is the one it had when its bytes were made: its records and collections are the
/// same objects, holding the same entries in the same order, and its strings the same instances.
/// Nothing has to report a change, so a ship changed anywhere (a command, a live copy held by a
/// caller) is written again; the ships written in one pass share one buffer.
/// </summary>
internal sealed class ShipModuleStateWriter
{
    // The owned-ships key of the state record, written as nil while the rest is serialized.
    private const int OwnedShipsIndex = 2;

    private readonly List<ShipEntry> _entries = new();

    // Whether the state was written once: the first pass is a plain one, as cheap as can be for a
    // state hashed once (a reload, a replay); the ships are taken apart from the second on.
    private bool _written;

    public byte[] Serialize(ShipModuleState state)
    {
        var ships = state.OwnedShips;
        if (ships is null || !_written)
        {
            _written = true;
            _entries.Clear();
            return MessagePackSerializer.Serialize(state);
        }

        byte[] rest;
        state.OwnedShips = null;
        try
        {
            rest = MessagePackSerializer.Serialize(state);
        }
        finally
        {
            state.OwnedShips = ships;
        }

        var reader = new MessagePackReader(rest);
        int at = MoveToOwnedShips(ref reader);
        if (at < 0 || rest[at] != MessagePackCode.Nil)
        {
            _entries.Clear();
            return MessagePackSerializer.Serialize(state);
        }

        WriteChangedShips(ships);
        int length = rest.Length - 1 + ArrayHeaderLength(ships.Count);
        foreach (var entry in _entries)
        {
            length += entry.Bytes.Length;
        }

        var result = new byte[length];
        rest.AsSpan(0, at).CopyTo(result);
        int offset = at + WriteArrayHeader(result.AsSpan(at), ships.Count);
        foreach (var entry in _entries)
        {
            entry.Bytes.Span.CopyTo(result.AsSpan(offset));
            offset += entry.Bytes.Length;
        }

        rest.AsSpan(at + 1).CopyTo(result.AsSpan(offset));
        return result;
    }

    // Writes the ships whose bytes are gone one after the other into one buffer; each keeps its slice.
    private void WriteChangedShips(List<ShipData> ships)
    {
        if (_entries.Count > ships.Count)
        {
            _entries.RemoveRange(ships.Count, _entries.Count - ships.Count);
        }

        ArrayBufferWriter<byte>? buffer = null;
        var writer = default(MessagePackWriter);
        var options = MessagePackSerializer.DefaultOptions;
        var formatter = options.Resolver.GetFormatterWithVerify<ShipData>();
        for (int i = 0; i < ships.Count; i++)
        {
            if (i == _entries.Count)
            {
                _entries.Add(new ShipEntry());
            }

            if (_entries[i].Check(ships[i]))
            {
                continue;
            }

            if (buffer is null)
            {
                buffer = new ArrayBufferWriter<byte>((ships.Count - i) * 256);
                writer = new MessagePackWriter(buffer);
            }

            int start = buffer.WrittenCount;
            formatter.Serialize(ref writer, ships[i], options);
            writer.Flush();
            _entries[i].Take(ships[i], buffer.WrittenMemory[start..]);
        }
    }

    // Moves the reader to the owned ships of a serialized state and returns their offset, or -1 for
    // a layout this writer does not know.
    private static int MoveToOwnedShips(ref MessagePackReader reader)
    {
        if (reader.NextMessagePackType != MessagePackType.Array || reader.ReadArrayHeader() <= OwnedShipsIndex)
        {
            return -1;
        }

        for (int i = 0; i < OwnedShipsIndex; i++)
        {
            reader.Skip();
        }

        return (int)reader.Consumed;
    }

    private static int ArrayHeaderLength(int count) => count <= 15 ? 1 : count <= ushort.MaxValue ? 3 : 5;

    private static int WriteArrayHeader(Span<byte> destination, int count)
    {
        if (count <= 15)
        {
            destination[0] = (byte)(MessagePackCode.MinFixArray | count);
            return 1;
        }

        if (count <= ushort.MaxValue)
        {
            destination[0] = MessagePackCode.Array16;
            destination[1] = (byte)(count >> 8);
            destination[2] = (byte)count;
            return 3;
        }

        destination[0] = MessagePackCode.Array32;
        destination[1] = (byte)(count >> 24);
        destination[2] = (byte)(count >> 16);
        destination[3] = (byte)(count >> 8);
        destination[4] = (byte)count;
        return 5;
    }

    // One ship's bytes and every value they were made from.
    private sealed class ShipEntry
    {
        private object?[] _objects = new object?[32];
        private long[] _numbers = new long[16];
        private ShipData? _ship;
        private bool _made;
        private bool _recording;
        private int _nextObject;
        private int _nextNumber;

        /// <summary>The ship's bytes, a slice of the buffer it was written into.</summary>
        public ReadOnlyMemory<byte> Bytes { get; private set; }

        /// <summary>Whether the bytes are still those of <paramref name="ship"/>; drops them if not.</summary>
        public bool Check(ShipData? ship)
        {
            _made = _made && ReferenceEquals(ship, _ship) && Walk(ship, recording: false);
            return _made;
        }

        public void Take(ShipData? ship, ReadOnlyMemory<byte> bytes)
        {
            Walk(ship, recording: true);
            _objects.AsSpan(_nextObject).Clear();
            _ship = ship;
            _made = true;
            Bytes = bytes;
        }

        // Goes over every serialized member in one fixed order; collections add themselves, their
        // count and their entries, so a collection changed in place or swapped for another shows.
        // Recording keeps the values; otherwise it stops at the first one that differs.
        private bool Walk(ShipData? ship, bool recording)
        {
            _recording = recording;
            _nextObject = 0;
            _nextNumber = 0;
            if (ship is null)
            {
                return true;
            }

            if (!Same(ship.ShipModelID) || !Same(ship.ShipChassisID) || !Same(ship.ShipDeckID)
                || !Same(ship.ShipStructureID) || !Same(ship.EquippedCamouflage) || !Same(ship.ShipName)
                || !Same(ship.ShipId) || !Same(ship.UnlockedDroneSlots) || !Same(ship.Parts))
            {
                return false;
            }

            if (ship.Parts is not null)
            {
                if (!Same(ship.Parts.Count))
                {
                    return false;
                }

                foreach (var part in ship.Parts)
                {
                    if (!Same(part))
                    {
                        return false;
                    }
                }
            }

            if (!Same(ship.Weapons))
            {
                return false;
            }

            if (ship.Weapons is not null)
            {
                if (!Same(ship.Weapons.Count))
                {
                    return false;
                }

                foreach (var weapon in ship.Weapons)
                {
                    if (!Same(weapon) || (weapon is not null && (!Same(weapon.WeaponModelID) || !Same(weapon.WeaponUpgradeIndex))))
                    {
                        return false;
                    }
                }
            }

            return SameEntries(ship.LegacyEquippedWeapons) && SameEntries(ship.EquippedWeapons);
        }

        private bool SameEntries<TKey>(Dictionary<TKey, int>? dictionary)
            where TKey : struct, Enum
        {
            if (!Same(dictionary))
            {
                return false;
            }

            if (dictionary is null)
            {
                return true;
            }

            if (!Same(dictionary.Count))
            {
                return false;
            }

            foreach (var pair in dictionary)
            {
                if (!Same(Number(pair.Key)) || !Same(pair.Value))
                {
                    return false;
                }
            }

            return true;
        }

        private static long Number<TKey>(TKey key)
            where TKey : struct, Enum => Unsafe.SizeOf<TKey>() switch
            {
                1 => Unsafe.As<TKey, byte>(ref key),
                2 => Unsafe.As<TKey, short>(ref key),
                4 => Unsafe.As<TKey, int>(ref key),
                _ => Unsafe.As<TKey, long>(ref key),
            };

        // Strings are compared as instances: an equal text in a new string only costs a rewrite.
        private bool Same(object? value)
        {
            if (_recording)
            {
                if (_nextObject == _objects.Length)
                {
                    Array.Resize(ref _objects, _objects.Length * 2);
                }

                _objects[_nextObject++] = value;
                return true;
            }

            return ReferenceEquals(_objects[_nextObject++], value);
        }

        private bool Same(long value)
        {
            if (_recording)
            {
                if (_nextNumber == _numbers.Length)
                {
                    Array.Resize(ref _numbers, _numbers.Length * 2);
                }

                _numbers[_nextNumber++] = value;
                return true;
            }

            return _numbers[_nextNumber++] == value;
        }
    }
}
