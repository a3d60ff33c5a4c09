using System.Runtime.InteropServices;

namespace VarnokLib.SharedLogicBase;

/// <summary>The state control hash: 32-bit FNV-1a, then a shift-and-add mix whose right shifts are
/// arithmetic (sign-filling). The backend computes the same; do not change a step. Long runs of
/// MessagePack's nil are crossed by tables that give the result of those steps, not a new one.</summary>
public static class HashUtils
{
    /// <summary>The FNV-1a state before the first byte.</summary>
    public const uint FnvOffsetBasis = 2166136261;

    private const uint Prime = 16777619;

    // A window of this many nil bytes starts a run that is crossed in one go.
    private const int RunWindow = 32;

    private const byte MessagePackNil = 0xC0;

    private const ulong NilWord = 0xC0C0C0C0C0C0C0C0;

    private const int RunLevels = 11;

    // Crossing 2^k nils (MessagePack's nil, which the record layout writes at every unused key,
    // in runs of hundreds): from any state h the result is h·p^(2^k) + NilRuns[k][h & 255], as a
    // step changes only the low byte by the XOR and the low byte of a product depends on the low
    // bytes alone.
    private static readonly uint[] NilFactors = new uint[RunLevels];
    private static readonly uint[][] NilRuns = BuildNilRuns();

    public static int ComputeHash(byte[] bytes) => ComputeHash(bytes.AsSpan());

    public static int ComputeHash(ReadOnlySpan<byte> bytes) => Mix(Fnv1a(FnvOffsetBasis, bytes));

    /// <summary>FNV-1a over <paramref name="bytes"/>, going on from state <paramref name="h"/>.</summary>
    public static uint Fnv1a(uint h, ReadOnlySpan<byte> bytes)
    {
        int i = 0;
        while (bytes.Length - i >= RunWindow)
        {
            var window = MemoryMarshal.Cast<byte, ulong>(bytes.Slice(i, RunWindow));
            if (((window[0] ^ NilWord) | (window[1] ^ NilWord) | (window[2] ^ NilWord) | (window[3] ^ NilWord)) == 0)
            {
                int run = bytes[i..].IndexOfAnyExcept(MessagePackNil);
                run = run < 0 ? bytes.Length - i : run;
                h = CrossNils(h, run);
                i += run;
                continue;
            }

            h = Steps(h, bytes.Slice(i, RunWindow));
            i += RunWindow;
        }

        return Steps(h, bytes[i..]);
    }

    private static uint Steps(uint h, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            h = unchecked((h ^ b) * Prime);
        }

        return h;
    }

    private static uint CrossNils(uint h, int count)
    {
        unchecked
        {
            int top = RunLevels - 1;
            for (; count >= 2 << top; count -= 1 << top)
            {
                h = (h * NilFactors[top]) + NilRuns[top][h & 0xFF];
            }

            for (int k = top; k >= 0; k--)
            {
                if ((count & (1 << k)) != 0)
                {
                    h = (h * NilFactors[k]) + NilRuns[k][h & 0xFF];
                }
            }
        }

        return h;
    }

    private static uint[][] BuildNilRuns()
    {
        var runs = new uint[RunLevels][];
        unchecked
        {
            uint factor = Prime;
            runs[0] = new uint[256];
            for (uint low = 0; low < 256; low++)
            {
                runs[0][low] = ((low ^ MessagePackNil) * Prime) - (low * Prime);
            }

            for (int k = 0; k + 1 < RunLevels; k++)
            {
                NilFactors[k] = factor;
                var run = runs[k];
                var next = new uint[256];
                for (uint low = 0; low < 256; low++)
                {
                    next[low] = (run[low] * factor) + run[((low * factor) + run[low]) & 0xFF];
                }

                runs[k + 1] = next;
                factor *= factor;
            }

            NilFactors[RunLevels - 1] = factor;
        }

        return runs;
    }

    /// <summary>The final mixing step over a finished FNV-1a state.</summary>
    public static int Mix(uint h)
    {
        int x = unchecked((int)h);
        unchecked
        {
            x += x << 13;
            x ^= x >> 7;
            x += x << 3;
            x ^= x >> 17;
            x += x << 5;
        }

        return x;
    }
}
