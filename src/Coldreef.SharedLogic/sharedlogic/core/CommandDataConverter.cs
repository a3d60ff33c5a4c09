using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VarnokLib.UniversalSerializer;

namespace S;

/// <summary>In the JSON text mode, command data are themselves the record's JSON text; this nests
/// that text as a JSON value instead of Base64. In binary mode it stays out of the way.</summary>
public sealed class CommandDataConverter : JsonConverter
{
    private static bool InTextMode => Serializer.Implementation is TextBrindleJsonSerializer;

    public override bool CanWrite => InTextMode;

    public override bool CanConvert(Type objectType) => objectType == typeof(byte[]) && InTextMode;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        JToken.Parse(Encoding.UTF8.GetString((byte[])value!)).WriteTo(writer);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonSerializationException("Unexpected token!");
        }

        return Encoding.UTF8.GetBytes(JObject.Load(reader).ToString(Formatting.None));
    }
}
