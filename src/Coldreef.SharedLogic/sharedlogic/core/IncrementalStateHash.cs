using System.Numerics;

namespace VarnokLib.SharedLogicBase;

/// <summary>
/// The state control hash of successive serialized states, reusing the work done on the bytes
/// they share. FNV-1a runs front to back, so its state after a prefix depends on that prefix
/// alone: the hasher keeps the last bytes and the FNV state at every <see cref="Stride"/> bytes,
/// and starts again from the last checkpoint before the first byte that differs.
/// Past the first change the state differs from the old one, but a segment the hasher has seen
/// before is still crossed in one step: an FNV-1a step changes only the low byte by the XOR, and
/// the low byte of its product depends on the low byte alone, so over any bytes
/// h ↦ h·p^n + T[h &amp; 255], with T the run over those bytes from each of the 256 low bytes
/// (<see cref="SegmentTable"/>). Each call makes the table of at most one segment that came
/// through unchanged, so a state that keeps changing in one place soon costs little more than the
/// segments that changed. The result is <see cref="HashUtils.ComputeHash(ReadOnlySpan{byte})"/> of
/// the bytes, whatever came before.
/// </summary>
public sealed class IncrementalStateHash
{
    public const int Stride = 256;

    private const uint Prime = 16777619;

    // p^Stride mod 2^32: one segment's factor on the high bits.
    private static readonly uint SegmentFactor = Power(Prime, Stride);

    // A copy of the last bytes: only their first _lastLength count.
    private byte[] _last = Array.Empty<byte>();
    private int _lastLength;
    private uint[] _checkpoints = new uint[1];

    // The table of each whole segment of the last bytes, or null; built from those bytes.
    private uint[]?[] _tables = Array.Empty<uint[]?>();

    /// <summary>The hash of <paramref name="bytes"/>; the hasher keeps a copy of what it needs, so
    /// the caller may reuse the memory. <paramref name="knownSame"/> leading bytes are known to be
    /// those of the last call and are not compared again.</summary>
    public int Compute(ReadOnlySpan<byte> bytes, int knownSame = 0)
    {
        var last = _last.AsSpan(0, _lastLength);
        int known = Math.Min(knownSame, Math.Min(bytes.Length, last.Length));
        int same = known + bytes[known..].CommonPrefixLength(last[known..]);
        // A checkpoint that lies strictly inside the shared prefix was written by an earlier call.
        int checkpoint = same == 0 ? 0 : (same - 1) / Stride;
        int needed = bytes.Length / Stride + 1;
        if (_checkpoints.Length < needed)
        {
            Array.Resize(ref _checkpoints, needed);
        }

        if (_tables.Length < needed)
        {
            Array.Resize(ref _tables, needed);
        }

        if (_last.Length < bytes.Length)
        {
            var grown = new byte[Math.Max(bytes.Length, _last.Length * 2)];
            last.CopyTo(grown);
            _last = grown;
            last = _last.AsSpan(0, _lastLength);
        }

        // The copy is brought up to date segment by segment: only those that changed are copied,
        // each after it was compared.
        int stable = -1;
        uint h = checkpoint == 0 ? HashUtils.FnvOffsetBasis : _checkpoints[checkpoint];
        for (int segment = checkpoint, offset = checkpoint * Stride; offset < bytes.Length; segment++, offset += Stride)
        {
            _checkpoints[segment] = h;
            var span = bytes.Slice(offset, Math.Min(Stride, bytes.Length - offset));
            bool unchanged = span.Length == Stride && offset + Stride <= last.Length && span.SequenceEqual(last.Slice(offset, Stride));
            var table = unchanged ? _tables[segment] : null;
            if (table is not null)
            {
                h = unchecked((h * SegmentFactor) + table[h & 0xFF]);
                continue;
            }

            _tables[segment] = null;
            if (unchanged && stable < 0)
            {
                stable = segment;
            }

            h = HashUtils.Fnv1a(h, span);
            if (!unchanged)
            {
                span.CopyTo(_last.AsSpan(offset));
            }
        }

        for (int segment = needed; segment < _tables.Length; segment++)
        {
            _tables[segment] = null;
        }

        if (stable >= 0)
        {
            _tables[stable] = SegmentTable(bytes.Slice(stable * Stride, Stride));
        }

        _lastLength = bytes.Length;
        return HashUtils.Mix(h);
    }

    /// <summary>Forgets every byte seen, keeping the memory, so the next hash starts from nothing.</summary>
    public void Reset()
    {
        _lastLength = 0;
        Array.Clear(_tables);
    }

    /// <summary>T with FNV-1a(h, bytes) = h·p^n + T[h &amp; 255] (mod 2^32) for every state h.</summary>
    internal static uint[] SegmentTable(ReadOnlySpan<byte> bytes, bool vectorized = true)
    {
        var table = new uint[256];
        if (vectorized && Vector.IsHardwareAccelerated && 256 % (8 * Vector<uint>.Count) == 0)
        {
            RunVectorized(bytes, table);
        }
        else
        {
            for (uint low = 0; low < 256; low++)
            {
                table[low] = HashUtils.Fnv1a(low, bytes);
            }
        }

        uint factor = Power(Prime, bytes.Length);
        for (uint low = 0; low < 256; low++)
        {
            table[low] = unchecked(table[low] - (low * factor));
        }

        return table;
    }

    // The 256 runs from the states 0..255 side by side, eight vectors at a time so the multiplies
    // of one byte do not wait on each other.
    private static void RunVectorized(ReadOnlySpan<byte> bytes, uint[] table)
    {
        int width = Vector<uint>.Count;
        var prime = new Vector<uint>(Prime);
        for (int group = 0; group < 256; group += 8 * width)
        {
            var a0 = Vector<uint>.Indices + new Vector<uint>((uint)group);
            var step = new Vector<uint>((uint)width);
            var a1 = a0 + step;
            var a2 = a1 + step;
            var a3 = a2 + step;
            var a4 = a3 + step;
            var a5 = a4 + step;
            var a6 = a5 + step;
            var a7 = a6 + step;
            foreach (var b in bytes)
            {
                var x = new Vector<uint>(b);
                a0 = (a0 ^ x) * prime;
                a1 = (a1 ^ x) * prime;
                a2 = (a2 ^ x) * prime;
                a3 = (a3 ^ x) * prime;
                a4 = (a4 ^ x) * prime;
                a5 = (a5 ^ x) * prime;
                a6 = (a6 ^ x) * prime;
                a7 = (a7 ^ x) * prime;
            }

            var output = table.AsSpan(group);
            a0.CopyTo(output);
            a1.CopyTo(output[width..]);
            a2.CopyTo(output[(2 * width)..]);
            a3.CopyTo(output[(3 * width)..]);
            a4.CopyTo(output[(4 * width)..]);
            a5.CopyTo(output[(5 * width)..]);
            a6.CopyTo(output[(6 * width)..]);
            a7.CopyTo(output[(7 * width)..]);
        }
    }

    private static uint Power(uint value, int exponent)
    {
        uint result = 1;
        for (int i = 0; i < exponent; i++)
        {
            result = unchecked(result * value);
        }

        return result;
    }
}
