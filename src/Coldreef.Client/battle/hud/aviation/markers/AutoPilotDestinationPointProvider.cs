/*
 * Decides when the destination marker shows and where it stands. GetVisibility reads the
 * autopilot's destination and stores it, and RefreshData copies that stored value, so the position
 * is only as recent as the last visibility check.
 */
using System.Numerics;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Camera;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The marker of the carrier autopilot's destination, in the normal camera view while it lies ahead.</summary>
public sealed class AutoPilotDestinationPointProvider : MarkerProvider<AutoPilotDestinationPointWidget, AutoPilotDestinationPointData>
{
    private AutoPilotDestinationPoint? _Point;
    private Vector3? _MoveDestination;

    public override bool GetVisibility()
    {
        if (ShipController.LocalPlayerShip?.GetComponent<AutoPilotController>() is not { } autopilot)
        {
            return false;
        }

        // Stored before the checks below, so a destination that has been cleared also clears the
        // stored one; without an autopilot the earlier return leaves the old value.
        _MoveDestination = autopilot.ShipBlackboard?.MoveDestination;
        if (_Point is not { IsVisible: true } || _MoveDestination is not { } destination)
        {
            return false;
        }

        return CameraArm.Instance is { } arm && IsAlive(arm) && arm.InView(destination) && arm.CurrentMode == CameraMode.Normal;
    }

    public override void RefreshData(AutoPilotDestinationPointData data)
    {
        if (_MoveDestination is { } destination)
        {
            data.WorldPosition = destination;
        }
    }

    protected override void Awake() => _Point = GetComponent<AutoPilotDestinationPoint>();
}
