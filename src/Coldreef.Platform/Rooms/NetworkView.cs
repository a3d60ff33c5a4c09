namespace Coldreef.Platform.Rooms;

/// <summary>
/// A networked object of the room: its id, the actor that owns it, the component whose state it
/// carries and the RPCs it answers. RPCs are found by method name in <see cref="Rpcs"/> only; a call
/// that arrives before its name is added waits in the room client until it is.
/// </summary>
public sealed class NetworkView
{
    private readonly Dictionary<string, Action<RpcCall>> _rpcs = new(StringComparer.Ordinal);
    private RoomClient? _client;

    public int ViewId { get; set; }

    public int OwnerActorNumber { get; set; }

    /// <summary>The room server gave the view to another actor (a take-over: the master drives a bot's or a leaver's views).</summary>
    public event Action<NetworkView>? OwnerChanged;

    /// <summary>Whose state this view carries; null sends and reads no state.</summary>
    public IViewObserver? Observed { get; set; }

    /// <summary>State goes unreliably (the default) or reliably.</summary>
    public bool SendsReliably { get; set; }

    /// <summary>Others may ask the room server to take this view over (the server still decides).</summary>
    public bool AllowsTakeover { get; set; }

    /// <summary>This client writes the view's state: it owns the view, or it is the master and nobody does.</summary>
    public bool IsMine => _client is { } client && (OwnerActorNumber == client.LocalActorNumber
                                                     || (OwnerActorNumber == 0 && client.IsMasterClient));

    public IReadOnlyDictionary<string, Action<RpcCall>> Rpcs => _rpcs;

    /// <summary>The handler of the method whose name the characters spell, found without making a string.</summary>
    internal bool TryGetRpc(ReadOnlySpan<char> method, out Action<RpcCall> handler) =>
        _rpcs.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(method, out handler!);

    public NetworkView AddRpc(string method, Action<RpcCall> handler)
    {
        _rpcs[method] = handler;
        _client?.RunHeldCalls(this);
        return this;
    }

    /// <summary>Asks the room server to hand the view to this client.</summary>
    public void RequestOwnership() => _client?.RequestOwnership(ViewId);

    internal void Bind(RoomClient? client) => _client = client;

    internal void TakeOwner(int owner)
    {
        if (OwnerActorNumber == owner)
        {
            return;
        }

        OwnerActorNumber = owner;
        OwnerChanged?.Invoke(this);
    }
}
