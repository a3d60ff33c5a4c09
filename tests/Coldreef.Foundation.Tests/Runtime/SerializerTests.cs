/*
 * Checks the binary and text forms of Serializer, along with the byte reader and the JSON
 * converters that sit beside it. The constructor sets up MessagePack before each test, and the
 * binary tests then compare exact bytes or read them back. Text mode is a switch on the static
 * Serializer, so the test that turns it on must turn it off again. The converter tests go straight
 * to JsonConvert and do not depend on that switch.
 */
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Tests.Support;
using MessagePack;
using Newtonsoft.Json;
using VarnokLib.UniversalSerializer;
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Runtime;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests change process-wide serializer settings.
/// </summary>
[Collection(GlobalLogCollection.Name)]
public class SerializerTests
{
    public SerializerTests()
    {
        // The generated resolver is added before Initialize runs, so that it is in place when the
        // default options are put together. xUnit builds the class anew for each test, so both
        // calls have to bear repetition.
        GeneratedResolverPlugins.Include(GeneratedMessagePackResolver.Instance);
        MessagePackInitializer.Initialize();
    }

    private static Hit SampleHit() => new()
    {
        Amount = 1,
        Effect = EffectKind.Fire,
        Parts = new List<Part> { new() { Name = "a" } },
        Totals = new Dictionary<string, long> { ["k"] = 5 },
        Where = new System.Numerics.Vector3(1, 0, -2),
    };

    [Fact]
    public void A_record_is_written_in_its_keyed_array_layout_through_the_default_resolver()
    {
        var bytes = Serializer.Serialize(SampleHit());

        // Read in pieces: 96 opens an array of six, 01 is Amount, c0 is nil for the unused key 1,
        // and cd012c is 300 as a 16-bit number. Then come the one-element list of parts, the
        // one-entry map, and the vector as an array of three 32-bit floats.
        Assert.Equal(
            "96" + "01" + "c0" + "cd012c" + "91" + "91a161" + "81a16b05" + "93ca3f800000ca00000000cac0000000",
            Convert.ToHexStringLower(bytes));
        var back = Serializer.Deserialize<Hit>(bytes);
        Assert.Equal((1, EffectKind.Fire, "a", 5L), (back.Amount, back.Effect, back.Parts![0].Name, back.Totals!["k"]));
        Assert.Equal(new System.Numerics.Vector3(1, 0, -2), back.Where);
    }

    [Fact]
    public void The_typed_and_untyped_reads_agree()
    {
        var bytes = Serializer.Serialize(SampleHit());

        var untyped = Assert.IsType<Hit>(Serializer.Deserialize(typeof(Hit), bytes));

        // Hit has no value equality, so the two results are compared by writing both out again.
        Assert.Equal(Serializer.Serialize(Serializer.Deserialize<Hit>(bytes)), Serializer.Serialize(untyped));
    }

    [Fact]
    public void Null_is_the_single_nil_byte_and_primitives_use_the_built_in_formatters()
    {
        Assert.Equal(new byte[] { 0xC0 }, Serializer.Serialize<Hit?>(null));
        Assert.Null(Serializer.Deserialize<Hit?>(new byte[] { 0xC0 }));
        Assert.Equal(new byte[] { 0xCD, 0x01, 0x2C }, Serializer.Serialize(300));
    }

    [Fact]
    public void A_type_that_no_resolver_serves_fails()
    {
        Assert.Throws<MessagePackSerializationException>(() => Serializer.Serialize(new NotCovered()));
    }

    [Fact]
    public void Initializing_again_changes_nothing()
    {
        var installed = MessagePackSerializer.DefaultOptions;

        MessagePackInitializer.Initialize();
        MessagePackInitializer.Initialize();

        // The same instance, not merely equal options, shows that the repeated calls did not
        // install a new set.
        Assert.Same(installed, MessagePackSerializer.DefaultOptions);
    }

    [Fact]
    public void Text_mode_writes_indented_json_with_type_names_only_where_the_class_differs()
    {
        try
        {
            Serializer.SetTextMode();
            var bytes = Serializer.Serialize(new Drawing { Main = new Circle { Label = "c", Radius = 2 } });

            // 0xEF would be the first byte of a UTF-8 byte order mark.
            Assert.NotEqual(0xEF, bytes[0]);
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            // Main is declared as Shape but holds a Circle, so the class has to be named for
            // reading to restore it. The root has the type that the caller asked for and carries
            // no name.
            Assert.Contains("\n  \"Main\": {\n    \"$type\": \"Coldreef.Foundation.Tests.Runtime.Circle, Coldreef.Foundation.Tests\"", text.Replace("\r", ""));
            Assert.DoesNotContain("Drawing,", text);
            var back = Serializer.Deserialize<Drawing>(bytes);
            Assert.Equal(2, Assert.IsType<Circle>(back.Main).Radius);
        }
        finally
        {
            // Runs even when an assertion fails, or the tests that follow would get JSON where
            // they expect MessagePack.
            Serializer.SetBinaryMode();
        }

        Assert.IsType<BinaryMessagePackSerializer>(Serializer.Implementation);
    }

    [Fact]
    public void Text_mode_refuses_type_names_outside_the_game()
    {
        // Anything is declared as object, so here the type name alone would decide which class
        // gets created.
        var json = """{ "Anything": { "$type": "System.IO.FileInfo, System.IO.FileSystem", "fileName": "x" } }""";

        Assert.Throws<JsonSerializationException>(() =>
            new TextBrindleJsonSerializer().Deserialize<Drawing>(System.Text.Encoding.UTF8.GetBytes(json)));
    }

    [Theory]
    [InlineData(10000)]
    [InlineData(0)]
    public void Read_all_bytes_returns_everything_left(int length)
    {
        // The cast wraps after 255, so the longer case repeats the byte pattern.
        var data = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        using var reader = new BinaryReader(new MemoryStream(data));

        Assert.Equal(data, BinaryUtils.ReadAllBytes(reader));
    }

    private sealed class Defs
    {
        public string? Title { get; set; }

        public int[]? Values { get; set; }
    }

    [Theory]
    [InlineData("""{ "Title": 42 }""", "42")]
    [InlineData("""{ "Title": null }""", "")]
    [InlineData("""{ "Title": true }""", "True")]
    public void A_definitions_text_field_takes_any_scalar(string json, string expected)
    {
        // Null turns into an empty string rather than staying null, and true takes the .NET
        // spelling with a capital letter.
        var defs = JsonConvert.DeserializeObject<Defs>(json, new StringConverter(), new ArrayConverter<int>())!;

        Assert.Equal(expected, defs.Title);
    }

    [Fact]
    public void A_definitions_array_field_needs_a_json_array()
    {
        var converters = new JsonConverter[] { new StringConverter(), new ArrayConverter<int>() };

        Assert.Equal(new[] { 7 }, JsonConvert.DeserializeObject<Defs>("""{ "Values": [7] }""", converters)!.Values);
        Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<Defs>("""{ "Values": 7 }""", converters));
        // Writing unwraps a one-element array to its bare element, while reading accepts only an
        // array.
        Assert.Equal("""{"Title":"t","Values":7}""", JsonConvert.SerializeObject(new Defs { Title = "t", Values = new[] { 7 } }, converters));
    }
}
