using System.Text;
using Newtonsoft.Json;

namespace VarnokLib.UniversalSerializer;

/// <summary>
/// Indented JSON for reading states and commands while debugging. A value whose class differs from
/// its declared type carries a type-name member; only the game's own types are accepted there.
/// </summary>
public sealed class TextBrindleJsonSerializer : ISerializer
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly JsonSerializerSettings _settings = new()
    {
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = new GameTypesBinder(),
    };

    public byte[] Serialize<T>(T obj) =>
        Utf8NoBom.GetBytes(JsonConvert.SerializeObject(obj, typeof(T), Formatting.Indented, _settings));

    public T Deserialize<T>(byte[] bytes) => JsonConvert.DeserializeObject<T>(Utf8NoBom.GetString(bytes), _settings)!;

    public object? Deserialize(Type type, byte[] bytes) =>
        JsonConvert.DeserializeObject(Utf8NoBom.GetString(bytes), type, _settings);
}
