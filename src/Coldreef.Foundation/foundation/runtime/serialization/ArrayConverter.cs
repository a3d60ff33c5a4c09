using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Coldreef.Foundation.Runtime;

/// <summary>
/// Reads a definitions array field with the default JSON settings, so the parser's own converters
/// do not apply to the elements; a one-element array is written as its element.
/// </summary>
public sealed class ArrayConverter<T> : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(T[]);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        JsonConvert.DeserializeObject<T[]>(JToken.Load(reader).ToString(Formatting.None));

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var array = (T[])value!;
        if (array.Length == 1)
        {
            serializer.Serialize(writer, array[0]);
        }
        else
        {
            serializer.Serialize(writer, array);
        }
    }
}
