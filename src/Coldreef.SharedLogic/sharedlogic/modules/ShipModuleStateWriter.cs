using System.Buffers;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CommonProtocol;
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Writes the ship module's state exactly as <see cref="MessagePackSerializer"/> does, keeping each
/// owned ship's bytes until that ship changes, and the bytes of each group of the other members
/// until one of the group's values changes. Most ship commands change one ship or one member, and
/// the fleet is the bulk of the module's bytes. A record counts as unchanged while every value it
/// serializes is the one it had when its bytes were made: its records and collections are the same
/// objects, holding the same entries in the same order, and its strings the same instances.
/// Nothing has to report a change, so a ship changed anywhere (a command, a live copy held by a
/// caller) is written again; the pieces written in one pass share one buffer.
/// </summary>
internal sealed class ShipModuleStateWriter
{
    // The layout: an array with an element for each key up to the highest, nil where no member
    // has the key. The members other than the ships, in key order, are split into groups of
    // neighbouring elements; the ships' element lies between the first two groups.
    private const int LayoutLength = 1006;
    private const int FirstUnusedKey = 5;
    private const int VersionKey = 1000;
    private const int GroupCount = 7;

    // Whether the record still has the keys the groups write; if not, every pass is a plain one.
    private static readonly bool LayoutKnown = typeof(ShipModuleState)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Select(field => field.GetCustomAttribute<KeyAttribute>()?.IntKey)
        .Where(key => key is not null)
        .OrderBy(key => key)
        .SequenceEqual(new int?[] { 0, 1, 2, 3, 4, 1000, 1001, 1002, 1003, 1004, 1005 });

    private readonly List<Entry> _entries = new();
    private readonly Entry[] _groups = Enumerable.Range(0, GroupCount).Select(_ => new Entry()).ToArray();

    // Whether the state was written once: the first pass keeps nothing, as cheap as can be for a
    // state hashed once (a reload, a replay); the state is taken apart from the second on.
    private bool _written;

    private ArrayBufferWriter<byte>? _wholeBuffer;

    public byte[] Serialize(ShipModuleState state)
    {
        var ships = state.OwnedShips;
        if (ships is null || !LayoutKnown)
        {
            _entries.Clear();
            return MessagePackSerializer.Serialize(state);
        }

        ((IMessagePackSerializationCallbackReceiver)state).OnBeforeSerialize();
        if (!_written)
        {
            _written = true;
            _entries.Clear();
            return WriteWhole(state, ships);
        }

        var pass = new Pass(MessagePackSerializer.DefaultOptions);
        for (int group = 0; group < GroupCount; group++)
        {
            if (!_groups[group].CheckGroup(state, group))
            {
                int start = pass.Start();
                WriteGroup(ref pass.Writer, state, group, pass.Options);
                _groups[group].TakeGroup(state, group, pass.End(start));
            }
        }

        WriteChangedShips(ships, ref pass);
        int length = ArrayHeaderLength(LayoutLength) + ArrayHeaderLength(ships.Count);
        foreach (var group in _groups)
        {
            length += group.Bytes.Length;
        }

        foreach (var entry in _entries)
        {
            length += entry.Bytes.Length;
        }

        var result = new byte[length];
        int offset = WriteArrayHeader(result, LayoutLength);
        offset = Append(result, offset, _groups[0]);
        offset += WriteArrayHeader(result.AsSpan(offset), ships.Count);
        foreach (var entry in _entries)
        {
            offset = Append(result, offset, entry);
        }

        for (int group = 1; group < GroupCount; group++)
        {
            offset = Append(result, offset, _groups[group]);
        }

        return result;
    }

    /// <summary>Drops every kept piece, as a new writer would have none.</summary>
    public void Forget()
    {
        _written = false;
        _entries.Clear();
        foreach (var group in _groups)
        {
            group.Drop();
        }
    }

    // The first pass: every piece in order, nothing kept but the buffer.
    private byte[] WriteWhole(ShipModuleState state, List<ShipData> ships)
    {
        var options = MessagePackSerializer.DefaultOptions;
        var buffer = _wholeBuffer ??= new ArrayBufferWriter<byte>((ships.Count * 256) + 2048);
        buffer.ResetWrittenCount();
        var writer = new MessagePackWriter(buffer);
        var formatter = options.Resolver.GetFormatterWithVerify<ShipData>();
        writer.WriteArrayHeader(LayoutLength);
        WriteGroup(ref writer, state, 0, options);
        writer.WriteArrayHeader(ships.Count);
        foreach (var ship in ships)
        {
            formatter.Serialize(ref writer, ship, options);
        }

        for (int group = 1; group < GroupCount; group++)
        {
            WriteGroup(ref writer, state, group, options);
        }

        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    private static int Append(byte[] result, int offset, Entry entry)
    {
        entry.Bytes.Span.CopyTo(result.AsSpan(offset));
        return offset + entry.Bytes.Length;
    }

    // The elements of one group, as the record's formatter writes them.
    private static void WriteGroup(ref MessagePackWriter writer, ShipModuleState state, int group, MessagePackSerializerOptions options)
    {
        var resolver = options.Resolver;
        switch (group)
        {
            case 0:
                writer.Write(state.ModuleVersion);
                resolver.GetFormatterWithVerify<string?>().Serialize(ref writer, state.LegacySelectedShipID, options);
                break;
            case 1:
                writer.Write(state.LegacySlotCount);
                resolver.GetFormatterWithVerify<List<UpgradeData>?>().Serialize(ref writer, state.ActiveUpgrades, options);
                break;
            case 2:
                int nils = VersionKey - FirstUnusedKey;
                writer.GetSpan(nils)[..nils].Fill(MessagePackCode.Nil);
                writer.Advance(nils);
                writer.Write(state.Version);
                break;
            case 3:
                writer.Write(state.LastShipId);
                break;
            case 4:
                resolver.GetFormatterWithVerify<List<ShipSlotData>?>().Serialize(ref writer, state.ShipSlots, options);
                break;
            case 5:
                writer.Write(state.SelectedShipID);
                writer.Write(state.MaxOwnedTier);
                break;
            default:
                resolver.GetFormatterWithVerify<List<string>?>().Serialize(ref writer, state.UnlockShipModels, options);
                break;
        }
    }

    // Writes the ships whose bytes are gone one after the other into the pass's buffer; each keeps its slice.
    private void WriteChangedShips(List<ShipData> ships, ref Pass pass)
    {
        if (_entries.Count > ships.Count)
        {
            _entries.RemoveRange(ships.Count, _entries.Count - ships.Count);
        }

        var formatter = pass.Options.Resolver.GetFormatterWithVerify<ShipData>();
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

            int start = pass.Start();
            formatter.Serialize(ref pass.Writer, ships[i], pass.Options);
            _entries[i].TakeShip(ships[i], pass.End(start));
        }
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

    // The buffer of one pass, made at the first piece that has to be written; most passes write
    // one piece. Pieces keep slices of it, so each pass has its own (a slice made before the
    // buffer grew keeps the old memory, which nothing writes again).
    private ref struct Pass
    {
        public readonly MessagePackSerializerOptions Options;
        public MessagePackWriter Writer;
        private ArrayBufferWriter<byte>? _buffer;

        public Pass(MessagePackSerializerOptions options)
        {
            Options = options;
            Writer = default;
            _buffer = null;
        }

        public int Start()
        {
            if (_buffer is null)
            {
                _buffer = new ArrayBufferWriter<byte>(512);
                Writer = new MessagePackWriter(_buffer);
            }

            return _buffer.WrittenCount;
        }

        public ReadOnlyMemory<byte> End(int start)
        {
            Writer.Flush();
            return _buffer!.WrittenMemory[start..];
        }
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

        /// <summary>Whether the bytes are still those of the group's members of <paramref name="state"/>.</summary>
        public bool CheckGroup(ShipModuleState state, int group)
        {
            _made = _made && ReferenceEquals(state, _record) && WalkGroup<Compares>(state, group);
            return _made;
        }

        public void TakeGroup(ShipModuleState state, int group, ReadOnlyMemory<byte> bytes)
        {
            WalkGroup<Records>(state, group);
            Take(state, bytes);
        }

        public void Drop()
        {
            _made = false;
            _record = null;
            Bytes = default;
        }

        private void Take(object? record, ReadOnlyMemory<byte> bytes)
        {
            _objects.AsSpan(_nextObject).Clear();
            _record = record;
            _made = true;
            Bytes = bytes;
        }

        // The members of one group, as the ship walk below.
        private bool WalkGroup<TMode>(ShipModuleState state, int group)
            where TMode : struct, IMode
        {
            _nextObject = 0;
            _nextNumber = 0;
            switch (group)
            {
                case 0:
                    return Same<TMode>(state.ModuleVersion) && Same<TMode>(state.LegacySelectedShipID);
                case 1:
                    if (!Same<TMode>(state.LegacySlotCount) || !Same<TMode>(state.ActiveUpgrades))
                    {
                        return false;
                    }

                    if (state.ActiveUpgrades is not null)
                    {
                        if (!Same<TMode>(state.ActiveUpgrades.Count))
                        {
                            return false;
                        }

                        foreach (var upgrade in CollectionsMarshal.AsSpan(state.ActiveUpgrades))
                        {
                            if (!Same<TMode>(upgrade) || (upgrade is not null && (!Same<TMode>(upgrade.LegacyShipModelId)
                                || !Same<TMode>(upgrade.UpgradeId) || !Same<TMode>(upgrade.Timer) || !Same<TMode>(upgrade.ShipId))))
                            {
                                return false;
                            }
                        }
                    }

                    return true;
                case 2:
                    return Same<TMode>(state.Version);
                case 3:
                    return Same<TMode>(state.LastShipId);
                case 4:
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

                        foreach (var slot in CollectionsMarshal.AsSpan(state.ShipSlots))
                        {
                            if (!Same<TMode>(slot) || (slot is not null && (!Same<TMode>(slot.SlotId) || !Same<TMode>(slot.ShipId))))
                            {
                                return false;
                            }
                        }
                    }

                    return true;
                case 5:
                    return Same<TMode>(state.SelectedShipID) && Same<TMode>(state.MaxOwnedTier);
                default:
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

                        foreach (var model in CollectionsMarshal.AsSpan(state.UnlockShipModels))
                        {
                            if (!Same<TMode>(model))
                            {
                                return false;
                            }
                        }
                    }

                    return true;
            }
        }

        // Goes over every serialized member in one fixed order; collections add themselves, their
        // count and their entries, so a collection changed in place or swapped for another shows.
        // Lists are read through their arrays: the walk only reads.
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

                foreach (var part in CollectionsMarshal.AsSpan(ship.Parts))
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

                foreach (var weapon in CollectionsMarshal.AsSpan(ship.Weapons))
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
