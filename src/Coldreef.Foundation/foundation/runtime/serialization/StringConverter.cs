/*
 * Lets a JSON number, boolean or string land in a string member by formatting the reader's parsed
 * value with the invariant culture: 1.5 reads as "1.5" under any system locale, and the literal
 * true as "True".
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Coldreef.Foundation.Runtime;

/// <summary>Reads any JSON scalar into a definitions text field; null becomes "".</summary>
public sealed class StringConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(string);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        reader.Value is null ? string.Empty : Convert.ToString(reader.Value, CultureInfo.InvariantCulture) ?? string.Empty;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteValue((string)value!);
}
