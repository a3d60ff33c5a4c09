using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A call of a server extension module with the module's own encoded request.</summary>
[MessagePackObject]
public class ExtensionModuleRequest
{
    [Key(0)]
    public string? ModuleType { get; set; }

    [Key(1)]
    public byte[]? Request { get; set; }
}
