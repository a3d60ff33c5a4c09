/*
 * Checks the camera rig that BattleCameraRig attaches to a plain camera: where its view meets the
 * water, how it follows the ship, how a drag turns it, how obstacles shorten its arm and how
 * shakes fade. Battle builds the shared scene with ship, rig and a Pointer as the input source,
 * and hands the parts back through out parameters. The tests then run the battle and compare
 * positions along and across the arm's LookDirection. The shake test needs no scene and steps a
 * CameraShake by hand.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Tests.Battle.Session;
using Coldreef.Platform.Input;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The battle camera rig over a battle scene with the local ship, headless.</summary>
public sealed class CameraRigTests
{
    /// <summary>
    /// With a range of 300 the view centre lies 300 units ahead. With 0 Battle mounts no gun, and
    /// the rig falls back to 200.
    /// </summary>
    [Theory]
    [InlineData(300, 300f)]
    [InlineData(0, 200f)]
    public void The_view_centre_meets_the_water_at_the_main_battery_range_ahead_of_the_ship(int range, float expected)
    {
        using var battle = Battle(range, out var ship, out var arm, out _);
        battle.Run(8.0);

        var centre = arm.GetCenterPoint();
        Assert.Equal(0f, centre.Y, 3);
        var ahead = centre - ship.CenterPosition;
        Assert.Equal(expected, Vector3.Dot(ahead, arm.LookDirection), 0);
        // The length of the cross product over the distance is the sine of the angle by which the
        // point lies off to the side. Rounded to two places it must be 0, so at 300 units the
        // centre may stray by about 1.5.
        Assert.Equal(0f, Vector3.Cross(ahead with { Y = 0f }, arm.LookDirection).Length() / expected, 2);
    }

    [Fact]
    public void The_rig_follows_the_ship_behind_and_above_it()
    {
        using var battle = Battle(300, out var ship, out var arm, out _);
        battle.Run(2.0);
        // The ship jumps in one step, and the rig gets three seconds to catch up before its offset
        // is measured.
        ship.Transform.Position = new Vector3(120f, 0f, -40f);
        battle.Run(3.0);

        var offset = arm.Transform.Position - ship.CenterPosition;
        Assert.Equal(arm.Height, offset.Y, 1);
        // A negative distance along the view direction means that the pivot is behind the ship.
        Assert.Equal(-arm.Distance, Vector3.Dot(offset, arm.LookDirection), 1);
    }

    [Fact]
    public void A_drag_to_the_right_turns_the_view_to_the_right()
    {
        using var battle = Battle(300, out _, out var arm, out var pointer);
        battle.Run(1.0);
        var before = arm.LookDirection;
        var input = GameRuntime.Current.FindObjectOfType<CameraInputWidget>()!;
        input.PointerDown(0);
        for (var i = 0; i < 20; i++)
        {
            pointer.Move(new Vector2(12f, 0f));
            battle.Frame();
        }

        input.PointerUp(0);
        battle.Run(0.5);
        var after = arm.LookDirection;
        // The signed turn about the vertical axis, positive to the right: from (0, 0, 1) to (1, 0,
        // 0) the first argument is 1 and the dot product 0, which gives 90 degrees. The drag is 20
        // steps of 12, 240 in all.
        var yaw = MathF.Atan2((before.Z * after.X) - (before.X * after.Z), Vector3.Dot(before, after)) * MathUtil.Rad2Deg;
        Assert.InRange(yaw, 20f, 60f);
    }

    [Fact]
    public void Behind_a_sailing_ship_dragged_round_the_camera_hangs_back_on_the_rigs_view_line_so_the_aim_stays_at_the_view_centre()
    {
        using var battle = Battle(300, out var ship, out var arm, out var pointer);
        battle.Run(1.0);
        var camera = arm.Cameras[0];
        var input = GameRuntime.Current.FindObjectOfType<CameraInputWidget>()!;
        // Splits the camera's offset from the pivot into a part along the view line and a rest
        // across it. The rest must stay under 0.05 and the camera must not be ahead of the pivot.
        // The check on Arm keeps a camera that has collapsed onto the pivot from passing.
        void OnTheLine(string when)
        {
            // Without obstacles the camera hangs back along the pivot's view line, where the aim is.
            var pivot = arm.Transform;
            var back = camera.Transform.Position - pivot.Position;
            var along = Vector3.Dot(back, pivot.Forward);
            var off = (back - (pivot.Forward * along)).Length();
            Assert.True(off < 0.05f && along <= 0f, $"{when}: the camera is {off:0.00} m off the view line, {along:0.0} m along it");
            Assert.True(arm.Arm > arm.Distance, $"{when}: the camera hangs {arm.Arm:0.0} m behind the pivot");
        }

        // Full ahead at 15 m/s, the view dragged 90 degrees round on the way.
        for (var i = 0; i < 100; i++)
        {
            // The press comes in step 20, the drag runs through steps 21 to 50, 30 moves of 15 or
            // 450 in all, and the release follows in step 51. The steps before and after cover the
            // ship sailing with the view at rest.
            if (i == 20)
            {
                input.PointerDown(0);
            }

            if (i is > 20 and <= 50)
            {
                pointer.Move(new Vector2(15f, 0f));
            }

            if (i == 51)
            {
                input.PointerUp(0);
            }

            // The ship moves 0.75 units in each step of 0.05 s, which makes 15 m/s. The line is
            // checked after every step, so a lag during the turn shows up even if it settles
            // later.
            ship.Transform.Position += new Vector3(0f, 0f, 15f * 0.05f);
            battle.Run(0.05);
            OnTheLine("frame " + i);
        }
    }

    [Fact]
    public void An_island_behind_the_ship_brings_the_camera_in_front_of_it()
    {
        using var battle = Battle(300, out var ship, out var arm, out _);
        battle.Run(2.0);
        var camera = arm.Cameras[0];
        // The arm's length without obstacles is taken before the island exists; it places the
        // island and is the length the arm must return to.
        var free = arm.Arm;
        var behind = arm.Transform.Position - (arm.LookDirection * (free * 0.5f));
        var island = new SceneObject("Island") { Layer = Layers.DamageObstacle };
        island.Transform.Position = behind with { Y = 0f };
        // Turning the box towards the view direction lays its thin side, 4 units deep, along the
        // arm. Its near face then stands 2 units closer to the pivot than its centre.
        island.Transform.LookAt(island.Transform.Position + arm.LookDirection);
        island.AddComponent<BoxCollider>().Size = new Vector3(200f, 60f, 4f);
        battle.Run(1.0);

        // The island's near face stands half the arm behind the pivot: the camera keeps the offset in front of it.
        var reach = Vector3.Dot(arm.Transform.Position - camera.Transform.Position, arm.LookDirection);
        // With a free arm of 40 and an offset of 1, for example, the face would stand at 20 - 2 =
        // 18, and the camera would have to hang between 16.5 and 18 units back.
        Assert.InRange(reach, (free * 0.5f) - 2f - arm.ObstraclesOffset - 0.5f, (free * 0.5f) - 2f);
        EngineObject.Destroy(island);
        battle.Run(2.0);
        Assert.InRange(Vector3.Distance(arm.Transform.Position, camera.Transform.Position), free - 0.5f, free + 0.5f);
    }

    [Fact]
    public void Shakes_keep_the_longer_time_and_settle_at_exactly_zero()
    {
        var shake = new CameraShake { Dampening = 10f, Roughness = 12f };
        // After 0.1 s of the first shake 0.4 s are left, and a new one of 0.1 s must not cut that
        // short. The 200 updates then cover over three seconds, and the zeros are compared without
        // a tolerance, so a remainder that only fades towards zero would fail.
        shake.ShakeOnce(0.5f);
        shake.Update(0.1f);
        shake.ShakeOnce(0.1f);
        Assert.Equal(0.4f, shake.ShakeDurationTimeLeft, 4);
        Assert.True(shake.CurrentIntensity > 0f);
        for (var i = 0; i < 200; i++)
        {
            shake.Update(1f / 60f);
        }

        Assert.Equal(0f, shake.CurrentIntensity);
        Assert.Equal(Vector3.Zero, shake.PositionOffset);
    }

    /// <summary>
    /// Builds the scene and leaves the battle started with its panel open; the caller's using
    /// disposes the rig. The pointer becomes the input source first, so no frame reads any other.
    /// </summary>
    private static BattleRig Battle(int range, out ShipController ship, out CameraArm arm, out Pointer pointer)
    {
        var battle = new BattleRig();
        pointer = new Pointer();
        InputSystem.Of(battle.Rig.Host.Runtime).Source = pointer;
        var camera = new SceneObject("Main Camera").AddComponent<PlatformCamera>();
        arm = BattleCameraRig.Attach(camera);
        ship = battle.SpawnLocalShip();
        ship.WeaponsStats[EquipmentWeaponType.Primary] = new WeaponStats { Range = range };
        if (range > 0)
        {
            // The rig reads the main battery's range from its turret group, as the guns took it from their slot's stats.
            var gun = new SceneObject("Gun").AddComponent<Coldreef.Client.Battle.Weapons.TurretWeapon>();
            // The gun is attached to the ship and the stats are set before InitializeWeapon,
            // because the gun takes its range from them at that point.
            gun.Transform.SetParent(ship.Transform, worldPositionStays: false);
            gun.InitializeWeapon();
            ship.TurretController!.AddWeapon(gun);
        }

        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Frame(2);
        return battle;
    }

    /// <summary>The mouse as pointer 0, held down and moved by the test.</summary>
    internal sealed class Pointer : IInputSource
    {
        private Vector2 _position = new(640f, 360f);

        public void Move(Vector2 delta) => _position += delta;

        /// <summary>
        /// Writes the summed position, so several moves between two polls arrive as one. Only the
        /// position comes from here; press and release go straight to the input widget.
        /// </summary>
        public void Poll(InputSnapshot snapshot) => snapshot.Pointers[0] = _position;
    }
}
