using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Coldreef.Foundation.Runtime;

/// <summary>
/// The JSON text the game's records have always had on disk and between peers: public fields and
/// properties under their exact names (a class's fields, then its base's, then the properties the
/// same way), nulls written, enumerations as numbers, text escaped only where JSON needs it, whole
/// floating-point numbers with ".0". Reading matches names ignoring case and takes numbers written as text.
/// </summary>
public static class PlainJson
{
    /// <summary>The form with the default nesting limit.</summary>
    public static JsonSerializerOptions Options { get; } = WithDepth(64);

    /// <summary>The same form with a nesting limit of its own.</summary>
    public static JsonSerializerOptions WithDepth(int maxDepth)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            MaxDepth = maxDepth,
            PropertyNameCaseInsensitive = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Encoder = KeepTextEncoder.Instance,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclaredOrder } },
            Converters = { new DoubleConverter(), new SingleConverter() },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The text of a value in the plain form.</summary>
    public static string Write<T>(T value, JsonSerializerOptions? options = null) => JsonSerializer.Serialize(value, options ?? Options);

    /// <summary>The value of a text; a text without any JSON (empty or blank) reads as nothing, not as an error.</summary>
    public static T? Read<T>(string? text, JsonSerializerOptions? options = null) =>
        string.IsNullOrWhiteSpace(text) ? default : JsonSerializer.Deserialize<T>(text, options ?? Options);

    /// <inheritdoc cref="Read{T}(string?, JsonSerializerOptions?)"/>
    public static object? Read(string? text, Type type, JsonSerializerOptions? options = null) =>
        string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize(text, type, options ?? Options);

    private static void InDeclaredOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2)
        {
            return;
        }

        var sorted = info.Properties
            .OrderBy(p => p.Order)
            .ThenBy(p => p.AttributeProvider is PropertyInfo ? 1 : 0)
            .ThenBy(p => Distance(info.Type, (p.AttributeProvider as MemberInfo)?.DeclaringType))
            .ThenBy(p => (p.AttributeProvider as MemberInfo)?.MetadataToken ?? 0)
            .ToList();
        info.Properties.Clear();
        foreach (var property in sorted)
        {
            info.Properties.Add(property);
        }
    }

    // How many steps up the hierarchy a member's class is: the record's own members come first.
    private static int Distance(Type type, Type? declaring)
    {
        var steps = 0;
        for (var t = type; t is not null && t != declaring; t = t.BaseType)
        {
            steps++;
        }

        return steps;
    }

    // A whole number keeps a ".0" and a non-finite one is the text "NaN", "Infinity" or "-Infinity".
    private static void WriteNumber(Utf8JsonWriter writer, bool finite, string text)
    {
        if (!finite)
        {
            writer.WriteStringValue(text);
            return;
        }

        writer.WriteRawValue(text.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? text + ".0" : text, skipInputValidation: true);
    }

    private static double ReadNumber(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.GetDouble();
        }

        if (reader.TokenType == JsonTokenType.String
            && double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        throw new JsonException("Expected a number, found " + reader.TokenType);
    }

    private sealed class DoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadNumber(ref reader);

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
            WriteNumber(writer, double.IsFinite(value), value.ToString("R", CultureInfo.InvariantCulture));
    }

    private sealed class SingleConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : (float)ReadNumber(ref reader);

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            WriteNumber(writer, float.IsFinite(value), value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>Escapes the quote, the backslash, control characters and the line separators; any other character is written as it is.</summary>
    private sealed class KeepTextEncoder : JavaScriptEncoder
    {
        public static readonly KeepTextEncoder Instance = new();

        public override int MaxOutputCharactersPerInputCharacter => 6;

        public override bool WillEncode(int unicodeScalar) => unicodeScalar < 0x20 || unicodeScalar is '"' or '\\' or 0x85 or 0x2028 or 0x2029;

        public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
        {
            for (var i = 0; i < textLength; i++)
            {
                var c = text[i];
                if (char.IsHighSurrogate(c) && i + 1 < textLength && char.IsLowSurrogate(text[i + 1]))
                {
                    i++;
                }
                else if (char.IsSurrogate(c) || WillEncode(c))
                {
                    return i;
                }
            }

            return -1;
        }

        public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
        {
            var target = new Span<char>(buffer, bufferLength);
            numberOfCharactersWritten = 0;
            if (!WillEncode(unicodeScalar))
            {
                return Rune.TryCreate(unicodeScalar, out var rune) && rune.TryEncodeToUtf16(target, out numberOfCharactersWritten);
            }

            var escape = unicodeScalar switch
            {
                '\b' => 'b',
                '\t' => 't',
                '\n' => 'n',
                '\f' => 'f',
                '\r' => 'r',
                '"' => '"',
                '\\' => '\\',
                _ => 'u',
            };
            var length = escape == 'u' ? 6 : 2;
            if (bufferLength < length)
            {
                return false;
            }

            target[0] = '\\';
            target[1] = escape;
            if (escape == 'u')
            {
                unicodeScalar.TryFormat(target[2..], out _, "x4", CultureInfo.InvariantCulture);
            }

            numberOfCharactersWritten = length;
            return true;
        }
    }
}
