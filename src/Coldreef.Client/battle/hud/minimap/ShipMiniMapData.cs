/*
 * ShipMiniMapProvider refills this one record in place, so a dead ship's position and rotation
 * simply keep the values last written.
 */
using System.Numerics;
using VarnokLib.SharedLogic.Defs;

namespace UI.MiniMap;

/// <summary>What a ship's minimap icon draws.</summary>
public sealed class ShipMiniMapData : MiniMapMarkerData
{
    public Quaternion Rotation = Quaternion.Identity;
    public string NickName = string.Empty;
    public ShipType ShipType;
    public bool Allied;
    public bool IsLocalPlayer;
    public bool IsCameraFollowing;
    public bool IsDead;
    public float WeaponDistance;
}
