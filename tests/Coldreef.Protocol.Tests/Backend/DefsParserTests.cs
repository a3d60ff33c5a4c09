/*
 * Checks how JSON cells become typed fields: rows are parsed into a list and read back by
 * reflection. Empty or null cells must turn into defined values, and numbers and strings convert
 * into each other where the field's type asks for it.
 */
using VarnokLib.ServerShared;

namespace Coldreef.Protocol.Tests.Backend;

public class DefsParserTests
{
    /// <summary>
    /// The first declared, the zero and the lowest value all differ, so an empty cell reading as
    /// Low can only mean the lowest value, -3.
    /// </summary>
    public enum Grade
    {
        High = 5,
        Low = -3,
        Mid = 0,
    }

    /// <summary>
    /// Starting values differ from the expected empty results, so a 0 or "" shows that the parser
    /// wrote the field rather than skipped it.
    /// </summary>
    public class Row
    {
        public int I = 9;
        public float F = 9;
        public Grade E = Grade.High;
        public string? S = "unset";
        public int[]? A;
        public string[]? T;
    }

    [Theory]
    [InlineData("{\"I\": \"\"}", "I", 0)]
    [InlineData("{\"I\": \"42\"}", "I", 42)]
    [InlineData("{\"I\": 7}", "I", 7)]
    [InlineData("{\"F\": \"\"}", "F", 0f)]
    [InlineData("{\"F\": \"1.5\"}", "F", 1.5f)]
    [InlineData("{\"F\": 2.25}", "F", 2.25f)]
    [InlineData("{\"F\": null}", "F", 0f)]
    [InlineData("{\"E\": \"\"}", "E", Grade.Low)]
    [InlineData("{\"E\": \"Mid\"}", "E", Grade.Mid)]
    [InlineData("{\"E\": \"5\"}", "E", Grade.High)]
    [InlineData("{\"S\": null}", "S", "")]
    [InlineData("{\"S\": 12}", "S", "12")]
    public void Cells_read_by_the_converters(string json, string field, object expected)
    {
        var rows = new List<Row>();
        // The parser fills the caller's list from an array, so the single row is wrapped in
        // brackets.
        DefsParser.PopulateObject("[" + json + "]", rows);

        Assert.Equal(expected, typeof(Row).GetField(field)!.GetValue(rows.Single()));
    }

    [Fact]
    public void Arrays_read_as_JSON_arrays_of_their_element_type()
    {
        var rows = new List<Row>();
        DefsParser.PopulateObject("[{\"A\": [1, 2], \"T\": [\"x\"]}]", rows);

        Assert.Equal([1, 2], rows[0].A!);
        Assert.Equal(["x"], rows[0].T!);
    }
}
