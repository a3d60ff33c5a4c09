using Coldreef.Foundation.Runtime;
using Newtonsoft.Json;

namespace VarnokLib.ServerShared;

/// <summary>Fills one definitions table from the JSON text of its page: an array of row objects
/// whose keys are the rows' field names. Numbers may come as JSON numbers or as their text.</summary>
public static class DefsParser
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        Converters =
        {
            new IntConverter(),
            new FloatConverter(),
            new EnumConverter(),
            new StringConverter(),
            new ArrayConverter<string>(),
            new ArrayConverter<float>(),
            new ArrayConverter<int>(),
        },
        MaxDepth = 32,
    };

    public static void PopulateObject(string value, object target) => JsonConvert.PopulateObject(value, target, Settings);
}
