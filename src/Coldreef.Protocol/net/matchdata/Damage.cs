using System.Numerics;
using MessagePack;
using VarnokLib.SharedLogic.Defs;

namespace CommonProtocol;

/// <summary>The damage of one hit, sent with the resulting amount to every client of the room.</summary>
[MessagePackObject]
public class Damage
{
    public Damage()
    {
    }

    /// <summary>A hit of the given amount dealt by the ship described; without one the dealer is the empty id.</summary>
    public Damage(float ammount, ShipInfo? shipInfo)
    {
        Ammount = ammount;
        _instigatorShipInfo = shipInfo;
        PlayerId = (shipInfo?.PlayerId ?? Guid.Empty).ToString("D");
    }

    [Key(1)]
    public float Ammount;

    [Key(2)]
    public Vector3 Position;

    [Key(3)]
    public Vector3 Normal;

    [Key(4)]
    public EffectType EffectType;

    [Key(5)]
    public byte WeaponTypeData;

    /// <summary>The dealer's player id as 36-character text.</summary>
    [Key(6)]
    public string? PlayerId;

    /// <summary>Damage a drone sent back to its dealer; it is never sent back again.</summary>
    [Key(7)]
    public bool IsReversedDamage;

    [Key(8)]
    public byte WeaponSubtypeData;

    /// <summary>Reserved; always 0 on the wire.</summary>
    [Key(9)]
    public int Reserved;

    /// <summary>The dealer's ship; not sent, so a record read from the wire has none.</summary>
    private ShipInfo? _instigatorShipInfo;

    /// <summary>The dealer's ship, on the client that decides the hit.</summary>
    public ShipInfo? ShipInfo
    {
        get => _instigatorShipInfo;
        set => _instigatorShipInfo = value;
    }

    /// <summary>Copies every value, the dealer's ship included, into a record kept for it.</summary>
    public void CopyTo(Damage into)
    {
        into.Ammount = Ammount;
        into.Position = Position;
        into.Normal = Normal;
        into.EffectType = EffectType;
        into.WeaponTypeData = WeaponTypeData;
        into.PlayerId = PlayerId;
        into.IsReversedDamage = IsReversedDamage;
        into.WeaponSubtypeData = WeaponSubtypeData;
        into.Reserved = Reserved;
        into._instigatorShipInfo = _instigatorShipInfo;
    }

    /// <summary>The dealer's player id; the empty id when the text is missing or malformed.</summary>
    public Guid PlayerGuid => Guid.TryParse(PlayerId, out var id) ? id : Guid.Empty;

    public WeaponType WeaponType
    {
        get => (WeaponType)WeaponTypeData;
        set => WeaponTypeData = (byte)value;
    }

    public WeaponSubtype WeaponSubtype
    {
        get => (WeaponSubtype)WeaponSubtypeData;
        set => WeaponSubtypeData = (byte)value;
    }
}
