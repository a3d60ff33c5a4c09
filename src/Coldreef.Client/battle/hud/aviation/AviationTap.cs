using System.Numerics;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// The fire tap while a carrier's aircraft are the selected weapon: with the carrier itself selected
/// it moves the autopilot's destination to the aim point; otherwise it sends the selected group to
/// the aim point at the crosshair's heading and queues it for take-off.
/// </summary>
public static class AviationTap
{
    /// <summary>One aviation tap of the local player's <paramref name="ship"/>; false when it sent nothing.</summary>
    public static bool ProcessAviation(ShipController ship)
    {
        var aim = CameraArm.Instance is { } arm && EngineObject.IsAlive(arm) ? arm.GetCenterPoint() : ship.Transform.Position + (ship.AimDirection * ship.AimDistance);
        if (CarrierWidget.Instance is { Selected: true } || ship.AviationController is { CarrierSelected: true, SelectedWeapon: null })
        {
            if (AutoPilotDestinationPoint.Instance is not { } destination || !EngineObject.IsAlive(destination))
            {
                return false;
            }

            destination.SetPosition(aim with { Y = 0f });
            return true;
        }

        if (ship.AviationController is not { SelectedWeapon: not null } aviation)
        {
            return false;
        }

        var angle = AviationCrosshair.Instance is { } crosshair && EngineObject.IsAlive(crosshair) ? Yaw(crosshair.CrosshairRotation) : 0f;
        aviation.GroupSetTarget(new Vector2(aim.X, aim.Z), angle);
        if (!aviation.Fire(false, out var shots))
        {
            return false;
        }

        StaticPlayerBattleStatistic.GetOrCreate(ship.PlayerId).AddShots(ship.ShipInfo, shots);
        return true;
    }

    /// <summary>The heading of a rotation about the up axis, degrees.</summary>
    public static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }
}
