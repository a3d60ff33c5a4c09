using System.Globalization;
using Newtonsoft.Json;

namespace VarnokLib.ServerShared;

/// <summary>Reads a definitions enumeration from a member name or a number; null or an empty cell
/// reads as the member with the lowest value.</summary>
public sealed class EnumConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType.IsEnum;

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var text = Convert.ToString(reader.Value, CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(text))
        {
            return Enum.Parse(objectType, text);
        }

        var values = Enum.GetValuesAsUnderlyingType(objectType).Cast<object>()
            .Select(v => Convert.ToDecimal(v, CultureInfo.InvariantCulture)).ToList();
        if (values.Count == 0)
        {
            return Activator.CreateInstance(objectType)!;
        }

        var lowest = values.Min();
        return lowest < 0 ? Enum.ToObject(objectType, (long)lowest) : Enum.ToObject(objectType, (ulong)lowest);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteValue(value?.ToString());
}
