using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Core;

public class IncrementalStateHashTests
{
    private const int Stride = IncrementalStateHash.Stride;

    // Each case is a run of states hashed one after the other by one hasher. "length N" makes the
    // state N bytes long, keeping the bytes it still covers and filling the rest at random;
    // "flip N" changes the byte at offset N in place (the hasher keeps its own copy); "reset"
    // makes the hasher forget what it saw.
    private static readonly string[] RunList =
    {
        $"length {3 * Stride + 5}, length {3 * Stride + 5}",
        $"length {3 * Stride}, flip 0",
        $"length {3 * Stride}, flip {2 * Stride}",
        $"length {3 * Stride}, flip {2 * Stride - 1}",
        $"length {3 * Stride}, flip {3 * Stride - 1}",
        $"length {Stride - 3}, length {2 * Stride + 7}, length {5 * Stride}",
        $"length {4 * Stride + 9}, length {2 * Stride}, length {Stride}, flip {Stride - 1}",
        $"length {2 * Stride}, length {2 * Stride + 1}, length {3 * Stride}, flip {Stride + 1}",
        $"length {Stride + 1}, length 0, length {Stride + 1}",
        // Repeated changes at the front give the later segments their tables one call at a time;
        // then changes inside and after them, and lengths that move the segment ends.
        $"length {6 * Stride}, flip 0, flip 0, flip 0, flip 0, flip 0, flip 0, flip 0, flip {(2 * Stride) + 1}, flip 0, flip 0, flip {6 * Stride - 1}, flip 3",
        $"length {4 * Stride}, flip 1, flip 1, flip 1, flip 1, length {(4 * Stride) + 9}, flip 2, flip 2, length {3 * Stride}, flip 2, length {4 * Stride}, flip 2",
        $"length {3 * Stride}, flip 0, flip 0, reset, flip {Stride}, flip 0, reset, length {Stride}, flip 0",
    };

    // Each run once as is and once told how many leading bytes are those of the last state.
    public static TheoryData<string, bool> Runs
    {
        get
        {
            var runs = new TheoryData<string, bool>();
            foreach (var run in RunList)
            {
                runs.Add(run, false);
                runs.Add(run, true);
            }

            return runs;
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(Stride, true)]
    [InlineData(Stride, false)]
    public void A_segment_table_crosses_the_bytes_from_any_state(int length, bool vectorized)
    {
        var random = new Random(length);
        var bytes = new byte[length];
        random.NextBytes(bytes);

        var table = IncrementalStateHash.SegmentTable(bytes, vectorized);

        uint factor = 1;
        for (int i = 0; i < length; i++)
        {
            factor *= 16777619;
        }

        foreach (uint h in new uint[] { 0, 255, 256, HashUtils.FnvOffsetBasis, uint.MaxValue, (uint)random.Next() })
        {
            Assert.Equal(HashUtils.Fnv1a(h, bytes), unchecked((h * factor) + table[h & 0xFF]));
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_state_hashes_as_if_hashed_alone(string run, bool told)
    {
        var hasher = new IncrementalStateHash();
        var random = new Random(run.Length);
        var current = Array.Empty<byte>();
        var hashed = Array.Empty<byte>();
        foreach (var step in run.Split(", "))
        {
            var words = step.Split(' ');
            if (words[0] == "reset")
            {
                hasher.Reset();
                hashed = Array.Empty<byte>();
                continue;
            }

            int n = int.Parse(words[1]);
            if (words[0] == "length")
            {
                var next = new byte[n];
                int kept = Math.Min(n, current.Length);
                current.AsSpan(0, kept).CopyTo(next);
                random.NextBytes(next.AsSpan(kept));
                current = next;
            }
            else
            {
                current[n] ^= 0x5A;
            }

            int known = told ? current.AsSpan().CommonPrefixLength(hashed) : 0;
            Assert.Equal(HashUtils.ComputeHash(current), hasher.Compute(current, known));
            hashed = (byte[])current.Clone();
        }
    }
}
