using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>What the abilities check of an arriving RPC: who sent it and the numbers it carries.</summary>
internal static class AbilityNetwork
{
    /// <summary>The call came from the client that owns the view; anything else is logged and dropped.</summary>
    public static bool FromViewOwner(CeldraView view, CeldraRpc rpc, string name)
    {
        if (rpc.SenderActorNumber == view.OwnerId)
        {
            return true;
        }

        DevLog.Warning(name + " on view " + view.ViewId + " from actor " + rpc.SenderActorNumber + ", which does not own it, dropped");
        return false;
    }

    /// <summary>An integer parameter as the wire gives it (any integral width).</summary>
    public static int ReadInt(CeldraRpc rpc, int index) => ToInt(index < rpc.Parameters.Length ? rpc.Parameters[index] : null)
        ?? throw new InvalidDataException($"RPC parameter {index} is not an integer.");

    public static int? ToInt(object? value) => value switch
    {
        int i => i,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        short s => s,
        byte b => b,
        sbyte sb => sb,
        ushort us => us,
        uint ui when ui <= int.MaxValue => (int)ui,
        _ => null,
    };

    /// <summary>A float parameter; NaN when it is not a number.</summary>
    public static float ToFloat(object? value) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        _ => float.NaN,
    };
}
