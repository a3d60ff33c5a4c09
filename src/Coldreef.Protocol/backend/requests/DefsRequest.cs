using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Asks for the current definitions. It has no fields: its presence in the header is the whole request.</summary>
[MessagePackObject]
public class DefsRequest
{
}
