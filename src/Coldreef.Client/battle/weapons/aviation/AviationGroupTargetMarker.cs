using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The marker a group's target is placed with: its waypoints in flight order (children, so they move
/// and turn with it), the drop point among them and the torpedoes' launch points.
/// </summary>
public abstract class AviationGroupTargetMarker : Behaviour
{
    /// <summary>The visible part.</summary>
    public Transform? View;

    public AviationWeapon? AviationGroup;

    public List<Transform> Trajectory = new();

    public Transform? AtackPoint;

    public List<Transform> FirePivots = new();

    /// <summary>The torpedoes' arming distance, shown on the marker.</summary>
    public float MinDistanceAtack;

    public abstract AirCraftType AirCraftType { get; }

    public abstract void Refresh(ViewStatus status);
}
