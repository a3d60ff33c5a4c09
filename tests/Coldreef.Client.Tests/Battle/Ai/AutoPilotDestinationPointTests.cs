using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Aviation;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tests.Battle.Aviation;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle.Ai;

/// <summary>
/// The local carrier's autopilot point as the battle scene makes it, with the camera rig and the
/// aviation set-up of a battle: the line and the marker by camera view, and the point's life along
/// the autopilot's destination.
/// </summary>
public sealed class AutoPilotDestinationPointTests : IDisposable
{
    private static readonly ShipWeaponType Aviation = new(WeaponType.Aviation, EquipmentWeaponType.None);

    private readonly CarrierRig _rig = new();
    private readonly AutoPilotDestinationPoint _point;

    public AutoPilotDestinationPointTests()
    {
        new SceneObject("Navigation").AddComponent<MapNavigation>().HalfSize = 600f;
        AIScheduler.Ensure();
        new SceneObject(nameof(CameraArm)).AddComponent<CameraArm>();
        _point = AutoPilotDestinationPoint.Create();
    }

    public void Dispose()
    {
        AIController.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void The_line_shows_in_every_view_the_marker_only_in_the_aviation_view_and_a_dead_carrier_hides_both_but_keeps_its_destination()
    {
        var carrier = LocalCarrier();
        var autopilot = carrier.GetComponent<AutoPilotController>()!;
        Assert.False(_point.SceneObject.ActiveSelf);

        var destination = new Vector3(0f, 0f, 300f);
        _point.SetPosition(destination);
        Frames(5);
        Assert.Equal(destination, autopilot.ShipBlackboard!.MoveDestination);
        Assert.True(_point.SceneObject.ActiveSelf);
        Assert.True(Line.Enabled);
        Assert.False(Marker.ActiveSelf);
        Assert.Equal(0.1f, Line.Width.Evaluate(0f));
        Assert.True(carrier.Throttle > 0f, "the autopilot sails to the point");

        // The aircraft selected: the camera takes the aviation view.
        carrier.SetWeaponType(Aviation);
        Assert.True(_rig.RunUntil(() => CameraArm.Instance!.CurrentMode == CameraMode.Aviation, 60));
        Frames(1);
        Assert.True(Marker.ActiveSelf);
        Assert.Equal(0.2f, Line.Width.Evaluate(0f));

        carrier.Kill(-1);
        Frames(1);
        Assert.False(Line.Enabled);
        Assert.False(Marker.ActiveSelf);
        Assert.Equal(destination, autopilot.ShipBlackboard.MoveDestination);
        Assert.True(_point.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_destination_hides_the_point_and_stops_the_autopilot_and_so_does_arriving()
    {
        var carrier = LocalCarrier();
        var autopilot = carrier.GetComponent<AutoPilotController>()!;
        _point.SetPosition(new Vector3(0f, 0f, 300f));
        Frames(5);
        Assert.True(carrier.Throttle > 0f);

        // As a steering input does: from then on the player's throttle is left alone.
        _point.SetPosition(null);
        carrier.SetThrottle(-0.5f);
        Frames(1);
        Assert.Null(autopilot.ShipBlackboard!.MoveDestination);
        Assert.False(_point.SceneObject.ActiveSelf);
        Frames(10);
        Assert.Equal(-0.5f, carrier.Throttle);

        // A point within a ship length is reached at once: the autopilot clears it and the point goes.
        _point.SetPosition(carrier.Transform.Position + new Vector3(0f, 0f, carrier.Length * 0.5f));
        Assert.True(_point.SceneObject.ActiveSelf);
        Assert.True(_rig.RunUntil(() => autopilot.ShipBlackboard.MoveDestination is null, 60));
        Frames(1);
        Assert.False(_point.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_ship_without_aircraft_the_point_stays_inactive()
    {
        var ship = _rig.Ship("ship_rookie", Vector3.Zero, team: 0);
        Assert.Same(ship, ShipController.LocalPlayerShip);
        ShipAIControl.Set(ship, PlayerType.Player);
        Frames(1);
        Assert.False(_point.IsActive);

        _point.SetPosition(new Vector3(0f, 0f, 300f));
        Frames(1);
        Assert.False(_point.SceneObject.ActiveSelf);
        Assert.False(_point.IsVisible);
    }

    private LineRenderer Line => _point.GetComponent<LineRenderer>()!;

    private SceneObject Marker => _point.Transform.GetChild(0).SceneObject;

    /// <summary>The local player's carrier with its autopilot, as the battle gives it one, and the aviation set-up done.</summary>
    private ShipController LocalCarrier()
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 2);
        Assert.Same(carrier, ShipController.LocalPlayerShip);
        ShipAIControl.Set(carrier, PlayerType.Player);
        var setup = new SceneObject(nameof(AviationInitializer)).AddComponent<AviationInitializer>();
        Assert.True(_rig.RunUntil(() => setup.Initialized, 120));
        Assert.True(_point.IsActive);
        return carrier;
    }

    private void Frames(int count) => _rig.Ships.Client.Host.RunFrames(count);
}
