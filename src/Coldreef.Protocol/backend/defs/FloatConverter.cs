using System.Globalization;
using Newtonsoft.Json;

namespace VarnokLib.ServerShared;

/// <summary>Reads a definitions float given as a JSON number or as text ("." separator); null or
/// an empty cell reads as 0.</summary>
public sealed class FloatConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(float);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.Value)
        {
            case null:
                return 0f;
            case string text:
                return text.Length == 0 ? 0f : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            default:
                return Convert.ToSingle(reader.Value, CultureInfo.InvariantCulture);
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteValue((float)value!);
}
