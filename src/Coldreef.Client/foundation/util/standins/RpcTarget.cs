/// <summary>Groups of room players an RPC goes to.</summary>
public enum RpcTarget
{
    All,
    Others,
    MasterClient,
}
