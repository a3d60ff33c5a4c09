using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Session check. It has no fields: its presence in the header is the whole request.</summary>
[MessagePackObject]
public class ValidateSessionRequest
{
}
