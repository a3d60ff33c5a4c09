/*
 * Decides when a torpedo's marker shows and copies the torpedo's position, team and armed state
 * into the record that TorpedoMarkerWidget colours from.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;

namespace UI.Markers;

/// <summary>The marker on a visible torpedo in front of the camera, coloured by team.</summary>
public sealed class TorpedoMarkerProvider : MarkerProvider<TorpedoMarkerWidget, TorpedoMarkerData>
{
    /// <summary>
    /// WeaponMarkerSpawner sets this right after adding the component; Start searches the object
    /// only when it is still null.
    /// </summary>
    public TorpedoProjectile? _Torpedo;

    protected override void Start() => _Torpedo ??= GetComponent<TorpedoProjectile>();

    public override bool GetVisibility() =>
        _Torpedo is { } torpedo && !torpedo.IsDestroyed && SceneObject.ActiveInHierarchy && torpedo.IsVisible
        && CameraArm.Instance is { } arm && arm.InView(Transform.Position);

    public override void RefreshData(TorpedoMarkerData data)
    {
        // The marker point sits 0.1 units above the torpedo's own position.
        data.WorldPosition = Transform.Position + (Vector3.UnitY * 0.1f);
        if (_Torpedo is { } torpedo)
        {
            data.TeamIndex = torpedo.TeamIndex;
            data.Charged = torpedo.Charged;
        }
    }
}
