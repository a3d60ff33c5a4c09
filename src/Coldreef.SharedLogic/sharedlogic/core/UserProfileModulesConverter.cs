/*
 * Turns a map of module names to UTF-8 JSON bytes into one nested JSON object, and back. Writing
 * parses each state's bytes into a token, and reading prints each nested object without
 * whitespace, so a round trip can change a state's bytes.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace S;

/// <summary>JSON form of a module map with each state's JSON text nested under its module name.
/// No member carries it.</summary>
public sealed class UserProfileModulesConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(Dictionary<string, byte[]>);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        foreach (var pair in (Dictionary<string, byte[]>)value!)
        {
            writer.WritePropertyName(pair.Key);
            // The bytes must hold JSON text; otherwise Parse throws when part of the object is
            // already written.
            JToken.Parse(Encoding.UTF8.GetString(pair.Value)).WriteTo(writer);
        }

        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null:
                return null;
            case JsonToken.StartArray:
                // An empty array is read as an empty map, so [] passes and [1] throws.
                if (JArray.Load(reader).Count != 0)
                {
                    throw new JsonSerializationException("Non-empty JSON array does not make a valid Dictionary!");
                }

                return new Dictionary<string, byte[]>();
        }

        var modules = new Dictionary<string, byte[]>();
        foreach (var property in JObject.Load(reader).Properties())
        {
            // Each state must be an object: {"A":{}} is accepted, {"A":1} and {"A":null} throw.
            if (property.Value is not JObject state)
            {
                throw new JsonSerializationException("Unexpected token!");
            }

            modules[property.Name] = Encoding.UTF8.GetBytes(state.ToString(Formatting.None));
        }

        return modules;
    }
}
