using Coldreef.Client.Battle;

namespace Coldreef.Client.Menu.Camera;

/// <summary>The camera point of one upgrade type of the upgrade panel, with its lower tilt limit.</summary>
public sealed class MenuUpgradeCameraPoint
{
    public UpgradeMenuType Upgrade;

    public MenuCameraPoint CameraPoint;

    public bool OverrideCameraMinVAngle;

    /// <summary>Degrees; read only when <see cref="OverrideCameraMinVAngle"/> is set.</summary>
    public float MinVAngle;
}
