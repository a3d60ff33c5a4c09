using System.Numerics;
using Coldreef.Client.Battle.Hud.Aviation;
using Coldreef.Client.Battle.Hud.Aviation.Markers;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// A player in a carrier aiming torpedo bombers: the handle round the screen's middle starts pointing
/// down, turns with a drag on its knob and with the desktop's aim button, hands its angle to the group,
/// and the crosshair on the sea looks where the handle's knob stands.
/// </summary>
public sealed class AttackAngleHandleTests
{
    [Fact]
    public async Task The_handle_turns_with_a_drag_of_its_knob_and_with_the_aim_button_and_the_crosshair_follows_it_on_the_sea()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.StartCarrierBattle();
        var crosshair = AviationCrosshair.Instance!;

        AviationGroupWidget? tile = null;
        rig.PumpUntil(() => (tile = rig.Host.Runtime.FindObjectsOfType<AviationGroupWidget>().FirstOrDefault(t => t.AviationGroup is { Type: AirCraftType.TorpedoAirplane, CanBeControlled: true } && t.SceneObject.ActiveInHierarchy)) is not null,
            "a ready tile of torpedo bombers", 30);
        var group = tile!.AviationGroup!;
        rig.Click(tile.SceneObject.GetComponentInChildren<Button>()!);
        AirTorpedoCrosshairMarkerWidget? handle = null;
        rig.PumpUntil(() => (handle = rig.Find<AirTorpedoCrosshairMarkerWidget>()) is { SceneObject.ActiveInHierarchy: true } && crosshair.AirCraftType == AirCraftType.TorpedoAirplane,
            "the attack-angle handle with torpedo bombers", 10);
        rig.Step();

        // A new group without an angle of its own: the handle points down, its knob 200 pixels below the middle.
        var centre = Middle(handle!.Handle!);
        Assert.Equal(180f, handle.CurrentAngle, 0.5);
        Expect(handle, crosshair, centre, new Vector2(0f, -1f));

        // Dragged a quarter turn counter-clockwise round the middle, the knob ends at the right.
        var knob = handle.Handle!.Transform.Find("Knob")!.GetComponent<RectTransform>()!;
        rig.Device.PointerDown(Middle(knob));
        rig.Step();
        const int steps = 12;
        for (var i = 1; i <= steps; i++)
        {
            var a = (-90f + (90f * i / steps)) * (MathF.PI / 180f);
            rig.Device.PointerMove(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * AirTorpedoCrosshairMarkerWidget.AimReach));
            rig.Step();
        }

        rig.Device.PointerUp();
        rig.Step();
        Assert.Equal(270f, handle.CurrentAngle, 1.0);
        Assert.True(group.IsSetRotationTarget);
        Assert.Equal(handle.CurrentAngle, group.RotationTarget, 0.01);
        Expect(handle, crosshair, centre, new Vector2(1f, 0f));

        // Moved after the release, the pointer turns nothing.
        rig.Device.PointerMove(centre + new Vector2(0f, 300f));
        rig.Step();
        Assert.Equal(270f, handle.CurrentAngle, 1.0);

        // The desktop's aim button held with the mouse up and to the left of the middle.
        rig.Device.MousePosition = centre + new Vector2(-300f, 300f);
        rig.Device.KeyDown(TorpedoAimControl.AimKey);
        rig.Step();
        rig.Step();
        rig.Device.KeyUp(TorpedoAimControl.AimKey);
        rig.Step();
        Assert.Equal(45f, handle.CurrentAngle, 1.0);
        Assert.Equal(45f, group.RotationTarget, 1.0);
        Expect(handle, crosshair, centre, Vector2.Normalize(new Vector2(-1f, 1f)));
    }

    /// <summary>The knob stands the handle's reach from the middle the given way, and the crosshair on the sea looks at the sea under it.</summary>
    private static void Expect(AirTorpedoCrosshairMarkerWidget handle, AviationCrosshair crosshair, Vector2 centre, Vector2 direction)
    {
        var point = Middle(handle.Handle!.Transform.Find("Knob")!.GetComponent<RectTransform>()!);
        var off = point - centre;
        Assert.True(Vector2.Dot(Vector2.Normalize(off), direction) > 0.999f && off.Length() > 100f, $"the knob stands at {off} from the middle, not along {direction}");
        var camera = TorpedoAimControl.ViewCamera()!;
        var ray = camera.ScreenPointToRay(point);
        var sea = ray.GetPoint(ray.IntersectPlane(Vector3.UnitY, Vector3.Zero)!.Value) with { Y = 0f };
        var heading = Vector3.Transform(Vector3.UnitZ, crosshair.CrosshairRotation) with { Y = 0f };
        var wanted = (sea - (crosshair.MarkerHost!.Position with { Y = 0f })) with { Y = 0f };
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(heading), Vector3.Normalize(wanted)), -1f, 1f)) * (180f / MathF.PI);
        Assert.True(turn < 5f, $"the crosshair looks {turn:0.0} degrees away from the sea under the knob");
    }

    private static Vector2 Middle(RectTransform rect)
    {
        var r = rect.WorldRect;
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }
}
