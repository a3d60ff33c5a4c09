namespace Coldreef.Platform.Rooms;

/// <summary>One received RPC: who sent it, when (server time) and its parameters.</summary>
public readonly record struct RpcCall(int SenderActorNumber, int ServerTimestamp, ViewStream Parameters);
