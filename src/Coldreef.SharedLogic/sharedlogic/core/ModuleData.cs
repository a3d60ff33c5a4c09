using MessagePack;

namespace S;

/// <summary>One module's serialized state under the module's name.</summary>
[MessagePackObject]
public class ModuleData
{
    [Key(0)]
    public string? ModuleName { get; set; }

    [Key(1)]
    public byte[]? Data { get; set; }
}
