namespace VarnokLib.SharedLogicBase;

/// <summary>The state control hash: 32-bit FNV-1a, then a shift-and-add mix whose right shifts are
/// arithmetic (sign-filling). The backend computes the same; do not change a step.</summary>
public static class HashUtils
{
    public static int ComputeHash(byte[] bytes) => ComputeHash(bytes.AsSpan());

    public static int ComputeHash(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        foreach (var b in bytes)
        {
            h = unchecked((h ^ b) * 16777619);
        }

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
