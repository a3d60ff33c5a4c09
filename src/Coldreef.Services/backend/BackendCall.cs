using VarnokLib.ServerShared;

namespace Coldreef.Services.Backend;

/// <summary>One decoded call: the method, the header, the payloads, and the player when the
/// header's id and session are the player's current ones.</summary>
public sealed record BackendCall(string Method, Request Header, byte[]? Data, byte[]? State, PlayerRecord? Player)
{
    public Guid ClaimedPlayerId => Header.UserId is { Length: 16 } bytes ? new Guid(bytes) : Guid.Empty;
}
