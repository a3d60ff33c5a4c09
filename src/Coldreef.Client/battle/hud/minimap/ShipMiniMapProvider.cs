using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace UI.MiniMap;

/// <summary>
/// A ship's minimap icon: shown once the match data is in, always for the local team's ships and
/// for the others while they are visible; a dead ship keeps its last place and heading.
/// </summary>
public sealed class ShipMiniMapProvider : MiniMapMarkerProvider<ShipMiniMapWidget, ShipMiniMapData>
{
    private ShipController? _ShipController;
    private int _ShipId;
    private ShipType _ShipType;

    protected override void Start()
    {
        if (GameManager.Instance is null)
        {
            EngineObject.Destroy(this);
            return;
        }

        _ShipController = GetComponentInParent<ShipController>();
        if (_ShipController is not null)
        {
            _ShipId = _ShipController.InstanceId;
            _ShipType = _ShipController.ShipType;
        }

        // The ship's emoji go on the map beside its icon.
        if (GetComponent<EmojiMiniMapProvider>() is null)
        {
            SceneObject.AddComponent<EmojiMiniMapProvider>();
        }
    }

    public override bool GetVisibility()
    {
        if (!FilledMatchData.FirstDataRecieved || _ShipController is not { } ship || !EngineObject.IsAlive(ship))
        {
            return false;
        }

        return IsAllied(ship) || ship.IsVisible;
    }

    private static bool IsAllied(ShipController ship) => ship.IsAlly;

    public override void RefreshData(ShipMiniMapData data)
    {
        var ship = _ShipController;
        if (ship is null || !EngineObject.IsAlive(ship))
        {
            return;
        }

        data.NickName = ship.NickName;
        data.ShipType = ship.ShipType;
        if (!ship.Dead)
        {
            data.WorldPosition = ship.Transform.Position;
            data.Rotation = ship.Transform.Rotation;
        }

        data.IsDead = ship.Dead;
        data.IsLocalPlayer = ship.IsLocalPlayerShip;
        data.IsCameraFollowing = CameraArm.Instance is { } arm && ReferenceEquals(arm.Target, ship);
        data.WeaponDistance = ship.CurrentWeaponController?.MaxFireRange ?? 0f;
        data.Allied = IsAllied(ship);
    }
}
