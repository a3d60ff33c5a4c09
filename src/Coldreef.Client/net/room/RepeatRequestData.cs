using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>A view request not yet known to be answered, and when it last went out (real time, s).</summary>
public sealed class RepeatRequestData
{
    public Descriptor Descriptor = new();

    public int Owner;

    public float LastRequestTime;
}
