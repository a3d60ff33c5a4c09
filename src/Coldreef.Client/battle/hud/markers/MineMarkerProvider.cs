using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;

namespace UI.Markers;

/// <summary>The marker on a mine in front of the camera; a hidden mine is marked only for the player who laid it.</summary>
public sealed class MineMarkerProvider : MarkerProvider<MineMarkerWidget, MineMarkerData>
{
    private MineProjectile? _Mine;

    protected override void Start() => _Mine = GetComponentInParent<MineProjectile>();

    public override bool GetVisibility() =>
        _Mine is { } mine && !mine.IsDestroyed && SceneObject.ActiveInHierarchy
        && (mine.IsVisible || (mine.Owner is { } owner && owner.PlayerId == global::Backend.PlayerID))
        && CameraArm.Instance is { } arm && arm.InView(Transform.Position);

    public override void RefreshData(MineMarkerData data)
    {
        data.WorldPosition = Transform.Position + (Vector3.UnitY * 0.1f);
        if (_Mine is { } mine)
        {
            data.TeamIndex = mine.TeamIndex;
            data.Charged = mine.Charged;
            data.Health = (int)mine.Health;
            data.MaxHealth = mine.MaxHealth;
        }
    }
}
