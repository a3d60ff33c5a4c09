/*
 * Carries client requests to the room server as a MessagePack envelope with one nullable member
 * per request kind. Integer keys make each object an array indexed by key, so unset members travel
 * as nil and the one that is set identifies the request. Both peers must therefore agree on the
 * key numbers; renumbering one changes the wire layout.
 */
using MessagePack;

namespace GameServerProtocol;

/// <summary>What a client tells the room server (event 11): exactly one member set.</summary>
[MessagePackObject]
public class ClientMessage
{
    [Key(1)]
    public PlayerLoaded? PlayerLoaded;

    [Key(2)]
    public InitializeGame? InitializeGame;

    [Key(3)]
    public JumpStartGame? JumpStartGame;

    [Key(4)]
    public UpdateControlPointOwners? UpdateControlPointOwners;

    [Key(5)]
    public InitializeShipHealth? InitializeShipHealth;

    [Key(6)]
    public RequestShipHealth? RequestShipHealth;

    [Key(7)]
    public ApplyDamage? ApplyDamage;

    [Key(8)]
    public ApplyHeal? ApplyHeal;

    [Key(9)]
    public RequestRespawn? RequestRespawn;

    [Key(10)]
    public RequestNetworkView? RequestNetworkView;

    [Key(11)]
    public RequestReleaseNetworkView? RequestReleaseNetworkView;

    [Key(12)]
    public DestroyYourShip? DestroyYourShip;
}

/// <summary>
/// Carries no data: being set is the whole signal, since an empty object is written as an empty
/// array and not as nil.
/// </summary>
[MessagePackObject]
public class PlayerLoaded
{
}

[MessagePackObject]
public class InitializeGame
{
    [Key(1)]
    public List<int>? ControlPointIds;
}

[MessagePackObject]
public class JumpStartGame
{
}

[MessagePackObject]
public class InitializeShipHealth
{
    [Key(1)]
    public int ViewId;

    [Key(2)]
    public float MaxHealth;
}

[MessagePackObject]
public class RequestShipHealth
{
    [Key(1)]
    public int ViewId;
}

/// <summary>
/// Has the same payload as ApplyHeal, so only the envelope member that is set tells damage from
/// healing.
/// </summary>
[MessagePackObject]
public class ApplyDamage
{
    [Key(1)]
    public ChangeShipHealth? ChangeShipHealth;
}

[MessagePackObject]
public class ApplyHeal
{
    [Key(1)]
    public ChangeShipHealth? ChangeShipHealth;
}

[MessagePackObject]
public class RequestRespawn
{
    [Key(1)]
    public Guid PlayerId;

    [Key(2)]
    public long ShipId;

    [Key(3)]
    public short SpawnPointId;
}

[MessagePackObject]
public class RequestNetworkView
{
    [Key(1)]
    public Descriptor[]? Descriptors;

    /// <summary>The actor number that is to own the views.</summary>
    [Key(2)]
    public int Owner;
}

/// <summary>
/// Names views by descriptor, not by view id; descriptors compare by their texts, so a newly built
/// one equals the one used in the request.
/// </summary>
[MessagePackObject]
public class RequestReleaseNetworkView
{
    [Key(1)]
    public Descriptor[]? Descriptors;
}

[MessagePackObject]
public class DestroyYourShip
{
    [Key(1)]
    public string? UserId;

    [Key(2)]
    public int TargetShipViewId;

    [Key(3)]
    public float LastDamageTimeout;
}
