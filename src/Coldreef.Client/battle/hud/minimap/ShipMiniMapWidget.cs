using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.MiniMap;

/// <summary>
/// A ship on the minimap: its class icon turned to its heading in its team's colour; the followed
/// ship also shows the camera's view sector and its weapon range to scale; a dead ship fades out
/// under the other icons where it sank.
/// </summary>
public sealed class ShipMiniMapWidget : MiniMapMarkerWidget<ShipMiniMapData>
{
    /// <summary>The turn, degrees counter-clockwise, that brings the bow of a class icon (a side view, bow to the right) onto the map's up.</summary>
    public const float IconBowTurn = 90f;

    public float AngleViewMax = 90f;
    public float FadeTime = 3f;
    public Image? SectorView;
    public Image? DistanceRadius;

    private Color _AliedColor = Color.Green;
    private Color _HostileColor = Color.Red;
    private Color _LocalPlayerColor = Color.Yellow;
    private Color _LocalAviationColor = Color.Yellow;
    private Color _DeadColor = Color.Gray;
    private Color _FadeToDeadColor = Color.Gray;
    private Image? _Sprite;
    private float _Time;
    private Vector2 _DistanceRadiusSizeSprite;
    private Vector2 _SectorViewSizeSprite;

    protected override void Awake()
    {
        base.Awake();
        _AliedColor = TeamColors.Ally;
        _HostileColor = TeamColors.Enemy;
        if (ColorConfig.Instance is { } palette)
        {
            _LocalPlayerColor = TeamColors.LocalPlayer(palette.LocalPlayerColor);
            _LocalAviationColor = TeamColors.LocalPlayer(palette.LocalAviationColor);
            _DeadColor = palette.DeadColor;
            _FadeToDeadColor = palette.FadeToDeadColor;
        }

        _Sprite = GetComponent<Image>();
        _DistanceRadiusSizeSprite = DistanceRadius?.RectTransform.SizeDelta ?? Vector2.Zero;
        _SectorViewSizeSprite = SectorView?.RectTransform.SizeDelta ?? Vector2.Zero;
    }

    public override void UpdateMarker(MiniMapMarkerData data)
    {
        if (data is ShipMiniMapData { IsDead: true })
        {
            Handle(data);
            return;
        }

        base.UpdateMarker(data);
        if (data is ShipMiniMapData ship)
        {
            var shipYaw = YawOf(ship.Rotation);
            var mapYaw = MapBounds.Instance?.Transform.EulerAngles.Y ?? 0f;
            // The class icons are side views with the bow to the right: a quarter turn more brings the bow onto the heading.
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (IconBowTurn - (shipYaw + (360f - mapYaw))) * MathF.PI / 180f);
        }
    }

    public override void HandleData(ShipMiniMapData data)
    {
        if (_Sprite is not null)
        {
            _Sprite.Sprite = ShipStatusMarker.ShipIcon(data.ShipType);
            _Sprite.Color = GetColor(data);
        }

        var following = data.IsCameraFollowing && !data.IsDead;
        SetActive(SectorView, following);
        SetActive(DistanceRadius, following);
        if (data.IsDead)
        {
            if (_Time / FadeTime <= 1f)
            {
                SiblingPriority = MiniMapManager.DeadPriority;
                _Time += GameRuntime.Current.Time.DeltaTime;
            }
        }
        else if (following)
        {
            SiblingPriority = MiniMapManager.LocalPlayerPriority;
            DrawFollowing(data);
        }
        else
        {
            SiblingPriority = data.Allied ? MiniMapManager.AlliedPriority : MiniMapManager.EnemyPriority;
        }
    }

    private void DrawFollowing(ShipMiniMapData data)
    {
        var camera = Camera.Main;
        if (SectorView is not null && camera is not null)
        {
            var fov = camera.FieldOfView;
            var cameraYaw = camera.Transform.EulerAngles.Y;
            // The wedge spans 0..fov counter-clockwise from the sector's lower edge; turned so that its
            // middle lies on the look (yaw counts clockwise from the map's up, the turn counter-clockwise from its right).
            var angle = 90f - cameraYaw - (0.5f * Math.Clamp(fov, 0f, 90f));
            SectorView.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            SectorView.FillAmount = Math.Clamp(fov, 0f, 90f) / 90f;
            SectorView.RectTransform.SizeDelta = _SectorViewSizeSprite * 45f / MathF.Max(1f, fov);
        }

        if (DistanceRadius is not null && MiniMapManager is not null && _DistanceRadiusSizeSprite.X > 0f)
        {
            var r = MapBounds.Instance?.Offsets ?? 100f;
            var width = 2f * data.WeaponDistance * MiniMapManager.SizeMap.X / (2f * r);
            DistanceRadius.RectTransform.SizeDelta = _DistanceRadiusSizeSprite * (width / _DistanceRadiusSizeSprite.X);
        }
    }

    public Color GetColor(ShipMiniMapData data)
    {
        Color color;
        if (data.IsDead)
        {
            color = Color.Lerp(_DeadColor, _FadeToDeadColor, Math.Clamp(_Time / FadeTime, 0f, 1f));
        }
        else if (data.IsLocalPlayer)
        {
            color = CameraArm.Instance is { IsAviationMode: true } ? _LocalAviationColor : _LocalPlayerColor;
        }
        else
        {
            color = data.Allied ? _AliedColor : _HostileColor;
        }

        return SpawnMimimapConverColor(color);
    }

    /// <summary>The heading in degrees, the y of the rotation's Euler angles.</summary>
    private static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    private static void SetActive(Image? image, bool active)
    {
        if (image is not null && image.SceneObject.ActiveSelf != active)
        {
            image.SceneObject.SetActive(active);
        }
    }
}
