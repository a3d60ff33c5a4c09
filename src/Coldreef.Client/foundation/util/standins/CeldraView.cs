using Coldreef.Platform.Runtime;

/// <summary>An object's network view of the realtime service; RPCs are addressed by handler method name.</summary>
public abstract class CeldraView : Behaviour
{
    public abstract void RPC(string methodName, RpcTarget target, params object?[] parameters);

    public abstract void RPC(string methodName, RoomPlayer targetPlayer, params object?[] parameters);
}
