namespace VarnokLib.SharedLogicBase;

/// <summary>
/// The state control hash of successive serialized states, reusing the work done on the bytes
/// they share. FNV-1a runs front to back, so its state after a prefix depends on that prefix
/// alone: the hasher keeps the last bytes and the FNV state at every <see cref="Stride"/> bytes,
/// and starts again from the last checkpoint before the first byte that differs. The result is
/// <see cref="HashUtils.ComputeHash(ReadOnlySpan{byte})"/> of the bytes, whatever came before.
/// </summary>
public sealed class IncrementalStateHash
{
    public const int Stride = 256;

    private byte[] _last = Array.Empty<byte>();
    private uint[] _checkpoints = new uint[1];

    /// <summary>The hash of <paramref name="bytes"/>; the hasher keeps the array, so the caller
    /// must not change it afterwards.</summary>
    public int Compute(byte[] bytes)
    {
        int same = bytes.AsSpan().CommonPrefixLength(_last);
        // A checkpoint that lies strictly inside the shared prefix was written by an earlier call.
        int checkpoint = same == 0 ? 0 : (same - 1) / Stride;
        int needed = bytes.Length / Stride + 1;
        if (_checkpoints.Length < needed)
        {
            Array.Resize(ref _checkpoints, needed);
        }

        uint h = checkpoint == 0 ? HashUtils.FnvOffsetBasis : _checkpoints[checkpoint];
        for (int offset = checkpoint * Stride; offset < bytes.Length; offset += Stride)
        {
            _checkpoints[offset / Stride] = h;
            h = HashUtils.Fnv1a(h, bytes.AsSpan(offset, Math.Min(Stride, bytes.Length - offset)));
        }

        _last = bytes;
        return HashUtils.Mix(h);
    }
}
