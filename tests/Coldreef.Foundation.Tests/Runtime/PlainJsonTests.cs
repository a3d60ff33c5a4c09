/*
 * Pins down the exact text that PlainJson.Write produces and the leniency of PlainJson.Read. The
 * Written table feeds pairs of value and expected text to one theory that compares whole strings,
 * while a separate fact reads loosely written JSON into the public fields of Row. The two
 * directions are checked apart, so no entry shows that written text can be read back.
 */
using Coldreef.Foundation.Runtime;

namespace Coldreef.Foundation.Tests.Runtime;

/// <summary>The plain JSON form, byte for byte as records on disk and from peers of earlier versions hold it.</summary>
public class PlainJsonTests
{
    /// <summary>
    /// Whole numbers written without an exponent keep a fraction, so 16777216f gives 16777216.0,
    /// and values that JSON has no number for become quoted names. A lone surrogate has no valid
    /// encoding and comes out as U+FFFD.
    /// </summary>
    public static TheoryData<object, string> Written => new()
    {
        // Only the quote, the backslash, control characters and the line separators are escaped, in lower-case hex.
        {
            "a\u0001\n\t\r\b\f\"\\/<>&'+\u00e9\u20ac\ud83d\ude00\u0085\u2028\u2029\u007f\u00a0\u00ad\ufeff",
            "\"a\\u0001\\n\\t\\r\\b\\f\\\"\\\\/<>&'+\u00e9\u20ac\ud83d\ude00\\u0085\\u2028\\u2029\u007f\u00a0\u00ad\ufeff\""
        },
        { "\ud800x", "\"\ufffdx\"" },
        { new[] { 1.0, -0.0, 1e20, 0.1, 1e-7, double.NaN, double.PositiveInfinity, double.NegativeInfinity }, "[1.0,-0.0,1E+20,0.1,1E-07,\"NaN\",\"Infinity\",\"-Infinity\"]" },
        { new[] { 16777216f, 0.1f, 3.4028235E+38f, float.NaN }, "[16777216.0,0.1,3.4028235E+38,\"NaN\"]" },
        { new Dictionary<DayOfWeek, long> { [DayOfWeek.Friday] = 5 }, "{\"Friday\":5}" },
        { new Dictionary<long, double?> { [-3] = null, [4] = 2 }, "{\"-3\":null,\"4\":2.0}" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void Values_are_written_as_they_always_were(object value, string json) => Assert.Equal(json, PlainJson.Write(value));

    public sealed class Row
    {
        public string? Name;
        public float Share;
        public int Count;
        public double[]? Values;
    }

    [Fact]
    public void Reading_takes_names_in_any_case_numbers_as_text_comments_and_trailing_commas()
    {
        var row = PlainJson.Read<Row>("{\"name\":\"x\", /* kept by hand */ \"Share\":\"2.5\",\"COUNT\":\"7\",\"Values\":[1,\"NaN\",\"-Infinity\",],}")!;
        Assert.Equal(("x", 2.5f, 7), (row.Name, row.Share, row.Count));
        Assert.Equal(new[] { 1, double.NaN, double.NegativeInfinity }, row.Values);
        // Blank text gives null, unlike the malformed number below, which throws.
        Assert.Null(PlainJson.Read<Row>(" "));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => PlainJson.Read<Row>("{\"Share\":\"much\"}"));
    }
}
