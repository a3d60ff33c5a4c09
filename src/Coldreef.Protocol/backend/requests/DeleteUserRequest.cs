using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Deletes the player. It has no fields: its presence in the header is the whole request.</summary>
[MessagePackObject]
public class DeleteUserRequest
{
}
