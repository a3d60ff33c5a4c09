namespace VarnokLib.SharedLogicBase;

/// <summary>The state control hash: 32-bit FNV-1a, then a shift-and-add mix whose right shifts are
/// arithmetic (sign-filling). The backend computes the same; do not change a step.</summary>
public static class HashUtils
{
    /// <summary>The FNV-1a state before the first byte.</summary>
    public const uint FnvOffsetBasis = 2166136261;

    public static int ComputeHash(byte[] bytes) => ComputeHash(bytes.AsSpan());

    public static int ComputeHash(ReadOnlySpan<byte> bytes) => Mix(Fnv1a(FnvOffsetBasis, bytes));

    /// <summary>FNV-1a over <paramref name="bytes"/>, going on from state <paramref name="h"/>.</summary>
    public static uint Fnv1a(uint h, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            h = unchecked((h ^ b) * 16777619);
        }

        return h;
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
