/*
 * Pins exact results of the seeded random module, the weighted choice and the math helpers,
 * including their edge cases. Random tests start from a known seed through SeededRandoms, and the
 * weighted choice gets its draw as an argument, so results repeat. Float results are compared
 * without tolerance.
 */
using Coldreef.SharedLogic.Tests.Support;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using ModuleUtils = VarnokLib.SharedLogic.Modules.Utils;

namespace Coldreef.SharedLogic.Tests.Core;

public class RandomAndMathTests
{
    [Fact]
    public void The_smallest_int_seed_stays_negative_and_draws_from_minus_one_to_zero()
    {
        var random = SeededRandoms.Seeded(int.MinValue);
        // The positive counterpart of int.MinValue does not fit into an int, so Abs gives it back
        // negative and the draw below falls between -1 and 0.
        Assert.Equal(int.MinValue, VarnokMathf.Abs(int.MinValue));

        float value = random.Random();

        Assert.InRange(value, -1f, 0f);
    }

    [Fact]
    public void The_first_seed_comes_from_the_player_id_hash()
    {
        var profile = Fixtures.FixtureEngine.Profile();
        var engine = new VarnokLib.SharedLogic.SharedLogicCore(profile, new VarnokLib.SharedLogic.Definitions(), null);
        var state = MessagePack.MessagePackSerializer.Deserialize<CRRandomModuleState>(engine.GetModule<CRRandomModule>().SerializedState);

        Assert.Equal(Math.Abs(HashUtils.ComputeHash(Fixtures.FixtureEngine.PlayerId.ToByteArray())), state.RandomSeed);
    }

    [Fact]
    public void Int_and_float_draws_keep_their_ranges_and_quirks()
    {
        var random = SeededRandoms.Seeded(0).Module;
        var between = Enumerable.Range(0, 200).Select(_ => random.RandomInt(3, 7)).ToList();
        var reversed = Enumerable.Range(0, 200).Select(_ => random.RandomFloat(5f, 1f)).ToList();

        // The upper bound of RandomInt is exclusive: 7 does not occur.
        Assert.All(between, v => Assert.InRange(v, 3, 6));
        // With the bounds reversed, the distance of 4 still goes on top of the first argument,
        // giving 5 up to but not including 9.
        Assert.All(reversed, v => Assert.True(v >= 5f && v < 9f));
    }

    [Fact]
    public void ChooseByRandom_advances_the_seed_even_for_an_empty_collection()
    {
        var random = SeededRandoms.Seeded(0);

        Assert.Null(random.Module.ChooseByRandom(Array.Empty<string>(), _ => 1f));
        // The seed moved from 0 although there was nothing to choose, so later draws do not depend
        // on whether the collection was empty.
        Assert.Equal(49297, random.Seed);
    }

    [Theory]
    [InlineData(new float[0], 0.5f, null)]
    [InlineData(new[] { 0f, 0f }, 0.5f, null)]
    [InlineData(new[] { 0f, 2f, 1f }, 0f, "1")]
    [InlineData(new[] { 1f, 1f, 2f }, 0.25f, "1")]
    [InlineData(new[] { 1f, 1f, 2f }, 0.5f, "2")]
    [InlineData(new[] { 1f, 1f, 2f }, 0.99f, "2")]
    public void Weighted_choice_walks_the_weights_with_a_strict_compare(float[] weights, float draw, string? chosen)
    {
        // The draw is scaled by the sum of the weights. For 1, 1, 2 a draw of 0.25 gives 1, which
        // is not below the first bound 1, so entry "1" wins. Zero weights are passed over even at
        // draw 0, and a sum of 0 gives null.
        var entries = weights.Select((w, i) => ProportionValue.Create(w, i.ToString())).ToList();

        Assert.Equal(chosen, ProportionValue.ChooseByPredefinedRandom(entries, draw));
    }

    [Fact]
    public void FindMaxIndex_keeps_its_smaller_than_compare()
    {
        var keys = new List<float> { 1, 5, 3 };

        Assert.Equal(0, ModuleUtils.FindMaxIndex(keys, k => k));
        // Of two equal minima the first index wins.
        Assert.Equal(1, ModuleUtils.FindMinIndex(new List<float> { 3, 1, 1 }, k => k));
        // Index 0 also comes back for an empty list, so callers cannot take it as proof of an
        // element.
        Assert.Equal(0, ModuleUtils.FindMinIndex(new List<float>(), k => k));
        Assert.Throws<ArgumentOutOfRangeException>(() => ModuleUtils.FindMax(new List<float>(), k => k));
    }

    /// <summary>
    /// The calls run while the table is built, so the test receives finished values. InverseLerp(3,
    /// 1, 0) is -3 / -2 = 1.5, clamped to 1; DeltaAngle turns 340 into the shorter -20; Round takes
    /// halves to the even neighbour.
    /// </summary>
    public static TheoryData<string, float, float> Floats => new()
    {
        { "Sign(0)", VarnokMathf.Sign(0f), 1f },
        { "Sign(-0)", VarnokMathf.Sign(-0f), 1f },
        { "Round(2.5)", VarnokMathf.Round(2.5f), 2f },
        { "Round(3.5)", VarnokMathf.Round(3.5f), 4f },
        { "Min of nothing", VarnokMathf.Min(Array.Empty<float>()), 0f },
        { "InverseLerp(1, 1, 7)", VarnokMathf.InverseLerp(1f, 1f, 7f), 0f },
        { "InverseLerp(3, 1, 2)", VarnokMathf.InverseLerp(3f, 1f, 2f), 0.5f },
        { "InverseLerp(3, 1, 0)", VarnokMathf.InverseLerp(3f, 1f, 0f), 1f },
        { "Repeat(-1, 360)", VarnokMathf.Repeat(-1f, 360f), 359f },
        { "DeltaAngle(10, 350)", VarnokMathf.DeltaAngle(10f, 350f), -20f },
        { "Lerp clamps t", VarnokMathf.Lerp(0f, 10f, 2f), 10f },
        { "Gamma beyond absmax", VarnokMathf.Gamma(-5f, 2f, 3f), -5f },
        { "PingPong(3, 2)", VarnokMathf.PingPong(3f, 2f), 1f },
        { "SmoothStep midpoint", VarnokMathf.SmoothStep(0f, 10f, 0.5f), 5f },
        { "MoveTowards", VarnokMathf.MoveTowards(0f, -10f, 3f), -3f },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_functions(string call, float actual, float expected)
    {
        Assert.True(expected.Equals(actual), call + " gave " + actual);
    }

    [Fact]
    public void Decimal_rounding_and_the_subnormal_bound()
    {
        Assert.Equal(2, VarnokMathf.RoundToEven(2.5m));
        Assert.Equal(3, VarnokMathf.CeilToInt(2.1m));
        // 3e10 lies beyond the int range, and the conversion throws instead of wrapping.
        Assert.Throws<OverflowException>(() => VarnokMathf.RoundToInt(3e10m));
        // 1e-45f is the smallest positive float, so the tolerance must not shrink to zero around
        // 0.
        Assert.True(VarnokMathf.Approximately(0f, 1e-45f));
        Assert.Equal(2.5m, ModuleUtils.Lerp(0m, 10m, 0.25m));
        Assert.True(VarnokMathf.RandomToLong(new System.Random(3)) >= 0);
    }
}
