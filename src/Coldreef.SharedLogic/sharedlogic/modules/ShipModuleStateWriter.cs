using System.Buffers;
using System.Runtime.CompilerServices;
using CommonProtocol;
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Writes the ship module's state exactly as <see cref="MessagePackSerializer"/> does, keeping each
/// owned ship's bytes until that ship changes, and the bytes of the rest of the state until the
/// rest changes. Most ship commands change one ship or none, and the fleet is the bulk of the
/// module's bytes. A record counts as unchanged while every value it serializes is the one it had
/// when its bytes were made: its records and collections are the same objects, holding the same
/// entries in the same order, and its strings the same instances. Nothing has to report a change,
/// so a ship changed anywhere (a command, a live copy held by a caller) is written again; the ships
/// written in one pass share one buffer.
/// </summary>
internal sealed class ShipModuleStateWriter
{
    // The owned-ships key of the state record, written as nil while the rest is serialized.
    private const int OwnedShipsIndex = 2;

    private readonly List<Entry> _entries = new();

    // Everything but the ships, written with the ships as nil at _restAt.
    private readonly Entry _rest = new();
    private int _restAt;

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

        if (!_rest.CheckRest(state))
        {
            byte[] bytes;
            state.OwnedShips = null;
            try
            {
                bytes = MessagePackSerializer.Serialize(state);
            }
            finally
            {
                state.OwnedShips = ships;
            }

            var reader = new MessagePackReader(bytes);
            _restAt = MoveToOwnedShips(ref reader);
            if (_restAt < 0 || bytes[_restAt] != MessagePackCode.Nil)
            {
                _entries.Clear();
                return MessagePackSerializer.Serialize(state);
            }

            _rest.TakeRest(state, bytes);
        }

        var rest = _rest.Bytes.Span;
        int at = _restAt;
        WriteChangedShips(ships);
        int length = rest.Length - 1 + ArrayHeaderLength(ships.Count);
        foreach (var entry in _entries)
        {
            length += entry.Bytes.Length;
        }

        var result = new byte[length];
        rest[..at].CopyTo(result);
        int offset = at + WriteArrayHeader(result.AsSpan(at), ships.Count);
        foreach (var entry in _entries)
        {
            entry.Bytes.Span.CopyTo(result.AsSpan(offset));
            offset += entry.Bytes.Length;
        }

        rest[(at + 1)..].CopyTo(result.AsSpan(offset));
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
                _entries.Add(new Entry());
            }

            if (_entries[i].CheckShip(ships[i]))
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
            _entries[i].TakeShip(ships[i], buffer.WrittenMemory[start..]);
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
    private sealed class Entry
    {
        private object?[] _objects = new object?[32];
        private long[] _numbers = new long[16];
        private object? _record;
        private bool _made;
        private int _nextObject;
        private int _nextNumber;

        /// <summary>The record's bytes; a ship's are a slice of the buffer it was written into.</summary>
        public ReadOnlyMemory<byte> Bytes { get; private set; }

        /// <summary>Whether the bytes are still those of <paramref name="ship"/>; drops them if not.</summary>
        public bool CheckShip(ShipData? ship)
        {
            _made = _made && ReferenceEquals(ship, _record) && Walk<Compares>(ship);
            return _made;
        }

        public void TakeShip(ShipData? ship, ReadOnlyMemory<byte> bytes)
        {
            Walk<Records>(ship);
            Take(ship, bytes);
        }

        /// <summary>Whether the bytes are still those of the state without its ships.</summary>
        public bool CheckRest(ShipModuleState state)
        {
            _made = _made && ReferenceEquals(state, _record) && WalkRest<Compares>(state);
            return _made;
        }

        public void TakeRest(ShipModuleState state, ReadOnlyMemory<byte> bytes)
        {
            WalkRest<Records>(state);
            Take(state, bytes);
        }

        private void Take(object? record, ReadOnlyMemory<byte> bytes)
        {
            _objects.AsSpan(_nextObject).Clear();
            _record = record;
            _made = true;
            Bytes = bytes;
        }

        // Every member of the state but its ships, as the ship walk below.
        private bool WalkRest<TMode>(ShipModuleState state)
            where TMode : struct, IMode
        {
            _nextObject = 0;
            _nextNumber = 0;
            if (!Same<TMode>(state.Version) || !Same<TMode>(state.ModuleVersion) || !Same<TMode>(state.LegacySelectedShipID)
                || !Same<TMode>(state.LegacySlotCount) || !Same<TMode>(state.LastShipId) || !Same<TMode>(state.SelectedShipID)
                || !Same<TMode>(state.MaxOwnedTier) || !Same<TMode>(state.ActiveUpgrades))
            {
                return false;
            }

            if (state.ActiveUpgrades is not null)
            {
                if (!Same<TMode>(state.ActiveUpgrades.Count))
                {
                    return false;
                }

                foreach (var upgrade in state.ActiveUpgrades)
                {
                    if (!Same<TMode>(upgrade) || (upgrade is not null && (!Same<TMode>(upgrade.LegacyShipModelId)
                        || !Same<TMode>(upgrade.UpgradeId) || !Same<TMode>(upgrade.Timer) || !Same<TMode>(upgrade.ShipId))))
                    {
                        return false;
                    }
                }
            }

            if (!Same<TMode>(state.ShipSlots))
            {
                return false;
            }

            if (state.ShipSlots is not null)
            {
                if (!Same<TMode>(state.ShipSlots.Count))
                {
                    return false;
                }

                foreach (var slot in state.ShipSlots)
                {
                    if (!Same<TMode>(slot) || (slot is not null && (!Same<TMode>(slot.SlotId) || !Same<TMode>(slot.ShipId))))
                    {
                        return false;
                    }
                }
            }

            if (!Same<TMode>(state.UnlockShipModels))
            {
                return false;
            }

            if (state.UnlockShipModels is not null)
            {
                if (!Same<TMode>(state.UnlockShipModels.Count))
                {
                    return false;
                }

                foreach (var model in state.UnlockShipModels)
                {
                    if (!Same<TMode>(model))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        // Goes over every serialized member in one fixed order; collections add themselves, their
        // count and their entries, so a collection changed in place or swapped for another shows.
        // Recording keeps the values; otherwise it stops at the first one that differs.
        private bool Walk<TMode>(ShipData? ship)
            where TMode : struct, IMode
        {
            _nextObject = 0;
            _nextNumber = 0;
            if (ship is null)
            {
                return true;
            }

            if (!Same<TMode>(ship.ShipModelID) || !Same<TMode>(ship.ShipChassisID) || !Same<TMode>(ship.ShipDeckID)
                || !Same<TMode>(ship.ShipStructureID) || !Same<TMode>(ship.EquippedCamouflage) || !Same<TMode>(ship.ShipName)
                || !Same<TMode>(ship.ShipId) || !Same<TMode>(ship.UnlockedDroneSlots) || !Same<TMode>(ship.Parts))
            {
                return false;
            }

            if (ship.Parts is not null)
            {
                if (!Same<TMode>(ship.Parts.Count))
                {
                    return false;
                }

                foreach (var part in ship.Parts)
                {
                    if (!Same<TMode>(part))
                    {
                        return false;
                    }
                }
            }

            if (!Same<TMode>(ship.Weapons))
            {
                return false;
            }

            if (ship.Weapons is not null)
            {
                if (!Same<TMode>(ship.Weapons.Count))
                {
                    return false;
                }

                foreach (var weapon in ship.Weapons)
                {
                    if (!Same<TMode>(weapon) || (weapon is not null && (!Same<TMode>(weapon.WeaponModelID) || !Same<TMode>(weapon.WeaponUpgradeIndex))))
                    {
                        return false;
                    }
                }
            }

            return SameEntries<WeaponType, TMode>(ship.LegacyEquippedWeapons) && SameEntries<EquipmentWeaponType, TMode>(ship.EquippedWeapons);
        }

        private bool SameEntries<TKey, TMode>(Dictionary<TKey, int>? dictionary)
            where TKey : struct, Enum
            where TMode : struct, IMode
        {
            if (!Same<TMode>(dictionary))
            {
                return false;
            }

            if (dictionary is null)
            {
                return true;
            }

            if (!Same<TMode>(dictionary.Count))
            {
                return false;
            }

            foreach (var pair in dictionary)
            {
                if (!Same<TMode>(Number(pair.Key)) || !Same<TMode>(pair.Value))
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
        private bool Same<TMode>(object? value)
            where TMode : struct, IMode
        {
            if (default(TMode).Recording)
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

        private bool Same<TMode>(long value)
            where TMode : struct, IMode
        {
            if (default(TMode).Recording)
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

    // Whether a walk records a ship's values or compares them; a type argument, so each walk is
    // compiled for its own mode.
    private interface IMode
    {
        bool Recording { get; }
    }

    private readonly struct Records : IMode
    {
        public bool Recording => true;
    }

    private readonly struct Compares : IMode
    {
        public bool Recording => false;
    }
}
