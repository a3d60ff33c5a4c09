namespace Coldreef.Client.Net;

/// <summary>Groups of room players an RPC goes to.</summary>
public enum RpcTarget
{
    /// <summary>Every copy, the sender's own at once.</summary>
    All,
    Others,
    MasterClient,
}
