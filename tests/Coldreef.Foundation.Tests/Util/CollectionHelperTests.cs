/*
 * Pins down the results of the collection, random, bit, number and vector helpers in Utils, and of
 * the Tuple and FuncEqualityComparer types. The tests call the helpers directly and keep no state
 * in the class. Randomness is controlled in two ways: some tests pass a fixed draw or their own
 * Random, while the weighted test seeds the shared EngineRandom before drawing from it.
 */
using System.Numerics;
using Coldreef.Foundation.Util;
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Util;

public sealed class CollectionHelperTests
{
    /// <summary>
    /// Ties go to the lower index: in { 1, 5, 5 } the maximum is at 1, not 2. An empty list also
    /// gives 0, so a caller can't take the result as a valid index without checking the count.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 5, 5 }, 1, 0)]
    [InlineData(new float[] { 3, 1, 1 }, 0, 1)]
    [InlineData(new float[0], 0, 0)]
    public void Max_and_min_searches_take_the_first_extreme_and_0_for_an_empty_list(float[] keys, int max, int min)
    {
        Assert.Equal(max, Utils.FindMaxIndex(keys, k => k));
        Assert.Equal(min, Utils.FindMinIndex(keys, k => k));
    }

    [Fact]
    public void Finding_in_an_empty_list_fails_and_a_missing_match_is_minus_one()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.FindMax(new List<int>(), i => i));
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().RandomElement());
        Assert.Equal(-1, Utils.FirstIndex(new List<int> { 1, 2 }, i => i > 5));
        Assert.Equal(1, Utils.FirstIndex(new List<int> { 1, 2, 3 }, i => i > 1));
    }

    /// <summary>
    /// The second argument is a position along the summed weights, not a fraction of them. The
    /// edges here are a 0 to 1, zero 1 to 1 and b 1 to 2, so a draw of 1 touches all three and the
    /// earliest wins.
    /// </summary>
    [Fact]
    public void A_draw_on_a_shared_edge_picks_the_earlier_entry_never_a_zero_weight_one()
    {
        var values = new List<Utils.WeightedValue<string>> { new("a", 1), new("zero", 0), new("b", 1) };

        Assert.Equal("a", Utils.GetWeightedValue(values, 1f)!.Value);
        Assert.Equal("b", Utils.GetWeightedValue(values, 1.5f)!.Value);
        // The entries were built from a value and a weight alone, so these edges were written into
        // them by the draws above.
        Assert.Equal((1f, 2f), (values[2].LowerEdge, values[2].UpperEdge));
        Assert.Null(Utils.GetWeightedValue(new List<Utils.WeightedValue<string>>()));
    }

    [Fact]
    public void Weighted_draws_stay_within_the_weights()
    {
        EngineRandom.InitState(7);
        var values = new List<Utils.WeightedValue<int>> { new(1, 1), new(2, 0), new(3, 3) };
        var picks = Enumerable.Range(0, 400).Select(_ => Utils.GetWeightedValue(values)!.Value).ToList();

        Assert.DoesNotContain(2, picks);
        // Weight 3 out of a total of 4 gives about 300 of 400 picks; the range allows 60 either
        // way.
        Assert.InRange(picks.Count(p => p == 3), 240, 360);
    }

    /// <summary>
    /// The null checks must run in the call itself, because nothing enumerates the result here;
    /// moved into an iterator body, they would not throw until the first step.
    /// </summary>
    [Fact]
    public void The_lazy_shuffle_checks_its_arguments_at_once_and_draws_anew_per_enumeration()
    {
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => Utils.Shuffle<int>(null!, new Random())).ParamName);
        Assert.Equal("rng", Assert.Throws<ArgumentNullException>(() => Utils.Shuffle(new[] { 1 }, null!)).ParamName);

        var source = Enumerable.Range(0, 20).ToArray();
        var shuffled = Utils.Shuffle(source, new Random(3));
        var first = shuffled.ToList();
        // Both enumerations pull from the same Random, so the second continues its sequence and
        // gives another order, while the source array stays untouched.
        var second = shuffled.ToList();

        Assert.Equal(source, first.Order());
        Assert.Equal(source, second.Order());
        Assert.NotEqual(first, second);
        Assert.Equal(source, Enumerable.Range(0, 20));
    }

    [Fact]
    public void The_in_place_shuffle_keeps_every_element()
    {
        var list = Enumerable.Range(0, 50).ToList();
        Assert.Same(list, list.Shuffle());
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    /// <summary>
    /// A bit value other than 1 clears the bit, so 2 leaves 0 unchanged. Position 33 wraps to bit
    /// 1, turning 5 (101) into 7 (111).
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3, 0)]
    [InlineData(5, 0, 0, 4)]
    [InlineData(5, 1, 33, 7)]
    [InlineData(-1, 0, 31, int.MaxValue)]
    public void SetFlag_sets_only_for_a_bit_value_of_one(int data, int bitValue, int position, int expected) =>
        Assert.Equal(expected, Utils.SetFlag(data, bitValue, position));

    /// <summary>
    /// The result is 0 or 1 even for the sign bit, where a plain arithmetic shift of int.MinValue
    /// by 31 would give -1.
    /// </summary>
    [Theory]
    [InlineData(8, 35, 1)]
    [InlineData(8, 3, 1)]
    [InlineData(8, 2, 0)]
    [InlineData(int.MinValue, 31, 1)]
    public void GetFlag_takes_the_position_modulo_32(int data, int position, int expected) =>
        Assert.Equal(expected, Utils.GetFlag(data, position));

    /// <summary>
    /// Digits are cut toward zero, not rounded: -0.0456 becomes -0.04. Zero needs its own case
    /// because it has no leading digit to scale by.
    /// </summary>
    [Theory]
    [InlineData(12345.0, 2, 12000.0)]
    [InlineData(-0.0456, 1, -0.04)]
    [InlineData(0.0, 3, 0.0)]
    [InlineData(987.6, 5, 987.6)]
    public void Truncation_keeps_the_significant_digits(double value, int digits, double expected) =>
        Assert.Equal(expected, Utils.TruncateToSignificantDigits(value, digits), 12);

    /// <summary>
    /// The index's digits in the base are mirrored behind the point: 3 is 11 in base 2, giving 1/2
    /// + 1/4 = 0.75. Zero and negative indexes give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0.5f)]
    [InlineData(2, 2, 0.25f)]
    [InlineData(3, 2, 0.75f)]
    [InlineData(1, 3, 1f / 3f)]
    [InlineData(0, 2, 0f)]
    [InlineData(-4, 2, 0f)]
    public void Halton_values(int index, int hBase, float expected) => Assert.Equal(expected, Utils.HaltonRandom(index, hBase));

    [Fact]
    public void Vector_and_range_helpers()
    {
        Assert.Equal(new Vector3(-1, 1, 1), Utils.Clamp(new Vector3(-5, 2, 9), -1, 1));
        // The three-limit overload clamps each axis symmetrically, here to ±1, ±2 and ±3.
        Assert.Equal(new Vector3(-1, 2, 3), Utils.Clamp(new Vector3(-5, 2, 9), 1, 2, 3));
        // The largest magnitude counts, so -7 yields 7.
        Assert.Equal(7f, Utils.GetMaxValue(new Vector3(3, -7, 5)));
        Assert.Equal(15f, Utils.GetMapValue(new Vector2(10, 20), 0.5f));
        Assert.Equal(20f, Utils.GetMapValue(new Vector2(10, 20), 3f));
        Assert.True(Utils.CheckValueInRange(new Vector2(1, 2), 2));
        Assert.True(Utils.IsBetween(2, 2, 2));
        Assert.True(Utils.IsNullOrEmpty((ICollection<int>?)null));
        Assert.False(Utils.IsNullOrEmpty(new List<int> { 1 }));
        Assert.True(Utils.IsNullOrEmpty(new System.Collections.ArrayList()));
        Assert.True(Utils.IsNullOrEmpty(""));
    }

    [Fact]
    public void Tuples_with_equal_items_are_equal_with_equal_hashes_and_format_as_a_pair()
    {
        var a = new VarnokLib.Utils.Tuple<string?, int>("x", 2);
        var b = new VarnokLib.Utils.Tuple<string?, int>("x", 2);

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, new VarnokLib.Utils.Tuple<string?, int>(null, 2));
        // A null item adds nothing to the hash, which leaves the hash of the int 2, the number
        // itself.
        Assert.Equal(2, new VarnokLib.Utils.Tuple<string?, int>(null, 2).GetHashCode());
        Assert.Equal("x,2", a.ToString());
        Assert.Equal("x-2", a.ToString("{0}-{1}", null));
    }

    /// <summary>
    /// Equal hashes make the set compare by the supplied function, so "cd" is rejected as equal in
    /// length to "ab".
    /// </summary>
    [Fact]
    public void A_comparer_without_a_hash_function_hashes_everything_to_zero()
    {
        var byLength = new FuncEqualityComparer<string>((x, y) => x.Length == y.Length);
        var set = new HashSet<string>(byLength) { "ab", "cd", "xyz" };

        Assert.Equal(2, set.Count);
        Assert.Equal(0, byLength.GetHashCode("anything"));
        Assert.Equal(3, new FuncEqualityComparer<string>((x, y) => x == y, s => s.Length).GetHashCode("abc"));
    }
}
