/*
 * Compares HashUtils.Fnv1a, over inputs with long runs of the nil byte 0xC0, with a plain loop
 * that takes one byte at a time. Both must agree for any starting hash, so several are tried.
 */
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Core;

public class NilRunHashTests
{
    // Runs of nil on both sides of the window that starts a crossing and of the table sizes, at
    // offsets on and off the window, between random bytes that sometimes are nil themselves.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(31, 0)]
    [InlineData(32, 0)]
    [InlineData(33, 1)]
    [InlineData(63, 7)]
    [InlineData(64, 31)]
    [InlineData(995, 5)]
    [InlineData(1023, 0)]
    [InlineData(1024, 3)]
    [InlineData(1025, 32)]
    [InlineData(2047, 9)]
    [InlineData(2048, 0)]
    [InlineData(2049, 17)]
    [InlineData(5000, 2)]
    public void A_run_of_nils_hashes_as_byte_by_byte(int run, int offset)
    {
        var random = new Random(run + offset);
        // 40 random bytes follow the run, so the hash has to leave it correctly.
        var bytes = new byte[offset + run + 40];
        random.NextBytes(bytes);
        bytes.AsSpan(offset, run).Fill(0xC0);
        bytes[^1] = 0xC0;

        foreach (uint h in new uint[] { HashUtils.FnvOffsetBasis, 0, 255, uint.MaxValue, (uint)random.Next() })
        {
            Assert.Equal(ByteByByte(h, bytes), HashUtils.Fnv1a(h, bytes));
            // This slice ends exactly where the run ends; with run and offset 0 it is empty.
            Assert.Equal(ByteByByte(h, bytes.AsSpan(0, offset + run)), HashUtils.Fnv1a(h, bytes.AsSpan(0, offset + run)));
        }
    }

    [Fact]
    public void Many_runs_and_near_runs_hash_as_byte_by_byte()
    {
        var random = new Random(5);
        var bytes = new byte[20000];
        for (int i = 0; i < bytes.Length; i++)
        {
            // About one byte in 50 is random, which breaks the nils into many runs of uneven
            // length.
            bytes[i] = random.Next(50) == 0 ? (byte)random.Next(256) : (byte)0xC0;
        }

        Assert.Equal(ByteByByte(HashUtils.FnvOffsetBasis, bytes), HashUtils.Fnv1a(HashUtils.FnvOffsetBasis, bytes));
    }

    /// <summary>
    /// The reference result: xor the byte, then multiply, wrapping at 32 bits.
    /// </summary>
    private static uint ByteByByte(uint h, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            h = unchecked((h ^ b) * 16777619);
        }

        return h;
    }
}
