using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Reset of the player state. It has no fields: its presence in the header is the whole request.</summary>
[MessagePackObject]
public class ResetRequest
{
}
