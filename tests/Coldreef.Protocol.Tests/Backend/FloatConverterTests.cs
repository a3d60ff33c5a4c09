/*
 * Checks the JSON converter for definitions floats in both directions by handing one shared
 * instance to Json.NET, and asks it directly which types it takes.
 */
using Newtonsoft.Json;
using VarnokLib.ServerShared;

namespace Coldreef.Protocol.Tests.Backend;

/// <summary>A definitions float read from a JSON number or a text with "." as the separator, and written back as a number.</summary>
public class FloatConverterTests
{
    private static readonly FloatConverter Converter = new();

    [Theory]
    [InlineData("\"\"", 0f)]
    [InlineData("null", 0f)]
    [InlineData("3", 3f)]
    [InlineData("2.25", 2.25f)]
    [InlineData("\"-1.5\"", -1.5f)]
    [InlineData("\"0.125\"", 0.125f)]
    public void A_cell_reads_as_its_number_and_an_empty_or_missing_one_as_zero(string json, float expected) =>
        Assert.Equal(expected, JsonConvert.DeserializeObject<float>(json, Converter));

    /// <summary>
    /// With a comma taken as a group separator, "1,5" would silently become 15, so it has to throw.
    /// ThrowsAny leaves the exception type open.
    /// </summary>
    [Fact]
    public void A_text_that_is_no_number_is_refused_rather_than_read_as_zero() =>
        Assert.ThrowsAny<Exception>(() => JsonConvert.DeserializeObject<float>("\"1,5\"", Converter));

    /// <summary>
    /// The match is on the exact type: even float? is turned down.
    /// </summary>
    [Theory]
    [InlineData(typeof(float), true)]
    [InlineData(typeof(float?), false)]
    [InlineData(typeof(double), false)]
    [InlineData(typeof(int), false)]
    [InlineData(typeof(string), false)]
    public void It_converts_the_single_precision_float_alone(Type type, bool converts) =>
        Assert.Equal(converts, Converter.CanConvert(type));

    /// <summary>
    /// A whole number keeps its decimal place, so -2 is written as -2.0.
    /// </summary>
    [Fact]
    public void A_float_is_written_as_a_JSON_number() =>
        Assert.Equal("[1.5,-2.0]", JsonConvert.SerializeObject(new[] { 1.5f, -2f }, Converter));
}
