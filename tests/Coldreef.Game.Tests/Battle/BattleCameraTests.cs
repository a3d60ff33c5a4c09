using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using UI.MiniMap;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The battle camera as a player drives it: the ship turning, the mouse dragging the view, the wheel.</summary>
public sealed class BattleCameraTests
{
    /// <summary>A new player's destroyer, and a long battleship whose bridge and funnel stand high over its deck.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("ship_ironclad", 12)]
    public async Task The_camera_keeps_the_whole_ship_in_view_from_outside_its_hull_through_turns_drags_and_the_wheel_and_the_minimap_shows_the_look_and_the_heading(string? model, int captain)
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(5) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        if (model is not null)
        {
            await rig.RaiseCaptainAsync(captain, 10000, new VarnokLib.SharedLogic.Modules.InventoryItemData { ItemId = model, Count = 1 });
            rig.SailOnlyIn(model);
        }

        rig.Settle(30);
        var ship = rig.EnterMatchmadeBattle();
        Assert.Equal(model ?? ship.ModelId, ship.ModelId);
        var arm = CameraArm.Instance!;
        rig.Settle(60);
        var box = ModelBox(ship);
        var frames = 0;
        void Framed(string when)
        {
            frames++;
            AssertFramed(ship, box, when + ", frame " + frames);
        }

        Framed("in the battle");
        AssertMinimapAlongLookAndHeading(rig, ship, "in the battle");

        // Ahead, then hard to starboard: the ship swings under a camera that keeps its bearing.
        for (var i = 0; i < 4; i++)
        {
            rig.TapKey(Key.W);
        }

        for (var i = 0; i < 180; i++)
        {
            rig.Step();
            Framed("getting under way");
        }

        var heading = ship.Transform.Forward;
        rig.Device.KeyDown(Key.D);
        for (var i = 0; i < 600; i++)
        {
            rig.Step();
            Framed("turning to starboard");
        }

        rig.Device.KeyUp(Key.D);
        Assert.True(Turn(heading, ship.Transform.Forward) > 0.5f, $"the ship turns to starboard ({Turn(heading, ship.Transform.Forward):0.0} degrees at {ship.Speed:0.0})");
        AssertMinimapAlongLookAndHeading(rig, ship, "after the turn");

        // The view dragged round the ship to the right and back past its start to the left.
        var left = rig.CameraAreaPoint(new Vector2(0.3f, 0.45f));
        var right = rig.CameraAreaPoint(new Vector2(0.7f, 0.45f));
        var look = arm.LookDirection;
        rig.DragCamera(left, (right - left) / 40f, 40, () => Framed("dragging right"));
        rig.Settle(20);
        Assert.True(Turn(look, arm.LookDirection) > 10f, "a drag to the right turns the view to the right");
        Framed("after the drag to the right");
        AssertMinimapAlongLookAndHeading(rig, ship, "after the drag to the right");

        look = arm.LookDirection;
        rig.DragCamera(right, (left - right) / 30f, 30, () => Framed("dragging left"));
        rig.Settle(20);
        Assert.True(Turn(look, arm.LookDirection) < -10f, "a drag to the left turns the view to the left");
        AssertMinimapAlongLookAndHeading(rig, ship, "after the drag to the left");

        // The wheel: forward brings the camera in as far as frames the ship, backward takes it out.
        rig.Device.MousePosition = rig.CameraAreaPoint(new Vector2(0.5f, 0.45f));
        var distance = Vector3.Distance(PlatformCamera.Main!.Transform.Position, ship.Transform.Position);
        for (var i = 0; i < 10; i++)
        {
            rig.Device.Scroll(1f);
            rig.Step();
            Framed("wheel forward");
        }

        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            Framed("coming in");
        }

        var near = Vector3.Distance(PlatformCamera.Main!.Transform.Position, ship.Transform.Position);
        Assert.True(near < distance - 1f, $"the wheel forward brings the camera in ({distance:0.0} m, then {near:0.0} m)");
        rig.Device.Scroll(-30f);
        rig.Device.KeyDown(Key.A);
        for (var i = 0; i < 120; i++)
        {
            rig.Step();
            Framed("wheel backward, turning to port");
        }

        rig.Device.KeyUp(Key.A);
        var far = Vector3.Distance(PlatformCamera.Main!.Transform.Position, ship.Transform.Position);
        Assert.True(far > near * 1.5f, $"the wheel backward takes the camera out ({near:0.0} m, then {far:0.0} m)");
        AssertMinimapAlongLookAndHeading(rig, ship, "zoomed out");
    }

    /// <summary>
    /// A drag that leaves the view looking past the ship obliquely: the view rail puts the ship to one side,
    /// and once the mouse is let go the frames bring it back over the middle, the aim staying at the centre.
    /// </summary>
    [Fact]
    public async Task After_a_drag_the_ship_comes_back_to_the_middle_of_the_frame_and_the_aim_stays_at_its_centre()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(5) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var ship = rig.EnterMatchmadeBattle();
        var arm = CameraArm.Instance!;
        rig.Settle(60);
        var middle = ModelBox(ship).Center;
        float Across() => PlatformCamera.Main!.WorldToViewportPoint(ship.Transform.TransformPoint(middle)).X - 0.5f;
        Assert.True(MathF.Abs(Across()) < 0.01f, $"the ship starts {Across():0.000} of the frame off its middle");

        // A third of the screen to the right: the view ends up looking past the bow.
        var from = rig.CameraAreaPoint(new Vector2(0.35f, 0.45f));
        var to = rig.CameraAreaPoint(new Vector2(0.65f, 0.45f));
        var look = arm.LookDirection;
        var off = 0f;
        rig.DragCamera(from, (to - from) / 30f, 30, () => off = MathF.Max(off, MathF.Abs(Across())));
        Assert.True(Turn(look, arm.LookDirection) > 20f, $"the drag turns the view ({Turn(look, arm.LookDirection):0.0} degrees)");
        Assert.True(off > 0.03f, $"the drag leaves the ship beside the middle ({off:0.000} of the frame at most)");

        // The mouse is let go: the view keeps the look it was dragged to while the player may still aim
        // (a second and a half), then comes back behind the ship, the ship in the middle of the frame.
        var seconds = rig.Host.Runtime.Time.Elapsed;
        while (rig.Host.Runtime.Time.Elapsed < seconds + 0.5f)
        {
            rig.Step();
        }

        look = arm.LookDirection;
        while (rig.Host.Runtime.Time.Elapsed < seconds + 1.5f)
        {
            rig.Step();
        }

        Assert.True(MathF.Abs(Turn(look, arm.LookDirection)) < 1f, "the view turned on by itself while the player could still aim");
        while (rig.Host.Runtime.Time.Elapsed < seconds + 5f)
        {
            rig.Step();
        }

        Assert.True(MathF.Abs(Turn(ship.Transform.Forward, arm.LookDirection)) < 2f, $"5 s after the drag the view looks {Turn(ship.Transform.Forward, arm.LookDirection):0.0} degrees off the bow");
        Assert.True(MathF.Abs(Across()) < 0.01f, $"5 s after the drag the ship is {Across():0.000} of the frame off its middle ({off:0.000} during it)");
        var aim = PlatformCamera.Main!.WorldToViewportPoint(arm.GetCenterPoint());
        Assert.True(MathF.Abs(aim.X - 0.5f) < 0.002f && MathF.Abs(aim.Y - 0.5f) < 0.002f, $"the aim point is at {aim} of the frame, not its centre");
    }

    /// <summary>
    /// A drag turns the view a fifth of a degree a pixel, the view itself no farther, so that short drags put
    /// the crosshair on a ship 10 km off; let go, the view holds there while the player may fire, then comes
    /// back behind the ship. Under way and turning, the view follows the bow round.
    /// </summary>
    [Fact]
    public async Task A_drag_puts_the_crosshair_on_a_ship_10_km_off_the_view_holds_it_then_comes_back_behind_the_ship_as_after_a_turn()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(5) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var ship = rig.EnterMatchmadeBattle();
        var arm = CameraArm.Instance!;
        rig.HoldBots();
        rig.PlaceInOpenWater(ship, 100f);
        rig.Settle(120);
        Assert.True(MathF.Abs(Turn(ship.Transform.Forward, Seen())) < 1f, "the view starts behind the ship");

        // An enemy broadside 500 m of the map (10 km) away, 25 degrees right of the bow.
        var enemy = ShipController.ActiveShips.First(s => s.TeamIndex != ship.TeamIndex && !s.Dead);
        var yaw = MathF.Atan2(ship.Transform.Forward.X, ship.Transform.Forward.Z) * 180f / MathF.PI;
        var bearing = Vector3.Transform(ship.Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25f * MathF.PI / 180f));
        GameRig.Place(enemy, ship.Transform.Position + (bearing * 500f), yaw + 25f + 90f);
        rig.Settle(2);
        var box = ModelBox(enemy);

        // Dragged three pixels a frame to the right until the crosshair is over the enemy, then let go.
        var from = rig.CameraAreaPoint(new Vector2(0.3f, 0.45f));
        var start = Seen();
        rig.Device.PointerDown(from);
        rig.Step();
        var moved = 0f;
        while (!Crosshair(enemy, box).On)
        {
            Assert.True(moved < 400f, $"400 px of drag never put the crosshair on the enemy 10 km off (it is at {Crosshair(enemy, box).Across:0.000} of its length from it)");
            moved += 3f;
            rig.Device.PointerMove(from + new Vector2(moved, 0f));
            rig.Step();
        }

        rig.Device.PointerUp();
        var released = rig.Host.Runtime.Time.Elapsed;
        rig.Step();
        var turned = Turn(start, Seen());
        Assert.True(MathF.Abs(turned - (0.2f * moved)) < 0.15f * 0.2f * moved, $"{moved} px of drag turn the view {turned:0.0} degrees, not a fifth of a degree a pixel");

        // The view holds the enemy under the crosshair while the player may fire, then comes back behind the ship.
        while (rig.Host.Runtime.Time.Elapsed < released + 1.5f)
        {
            rig.Step();
            Assert.True(Crosshair(enemy, box).On, $"{rig.Host.Runtime.Time.Elapsed - released:0.00} s after the drag the crosshair left the enemy ({Crosshair(enemy, box).Across:0.000})");
        }

        while (rig.Host.Runtime.Time.Elapsed < released + 5f)
        {
            rig.Step();
        }

        Assert.True(MathF.Abs(Turn(ship.Transform.Forward, Seen())) < 2f, $"5 s after the drag the view looks {Turn(ship.Transform.Forward, Seen()):0.0} degrees off the bow");

        // Full ahead, then hard to port for fifteen seconds: the view follows the bow round and is behind it soon after.
        for (var i = 0; i < 4; i++)
        {
            rig.TapKey(Key.W);
        }

        rig.Sail(5f);
        var heading = ship.Transform.Forward;
        rig.Device.KeyDown(Key.A);
        var lag = 0f;
        var turning = rig.Host.Runtime.Time.Elapsed;
        while (rig.Host.Runtime.Time.Elapsed < turning + 15f)
        {
            rig.Step();
            lag = MathF.Max(lag, MathF.Abs(Turn(ship.Transform.Forward, Seen())));
        }

        rig.Device.KeyUp(Key.A);
        Assert.True(Turn(heading, ship.Transform.Forward) < -20f, $"the ship turns to port ({Turn(heading, ship.Transform.Forward):0.0} degrees)");
        Assert.True(lag < 15f, $"turning, the view fell {lag:0.0} degrees behind the bow");
        var straight = rig.Host.Runtime.Time.Elapsed;
        while (rig.Host.Runtime.Time.Elapsed < straight + 3f)
        {
            rig.Step();
        }

        Assert.True(MathF.Abs(Turn(ship.Transform.Forward, Seen())) < 2f, $"3 s after the turn the view looks {Turn(ship.Transform.Forward, Seen()):0.0} degrees off the bow");
    }

    /// <summary>Where the main camera looks, flat.</summary>
    private static Vector3 Seen() => PlatformCamera.Main!.Transform.Forward with { Y = 0f };

    /// <summary>Whether the screen's centre lies across the ship's box as drawn, and how far off its middle it is (in its drawn widths).</summary>
    private static (bool On, float Across) Crosshair(ShipController ship, Bounds box)
    {
        var camera = PlatformCamera.Main!;
        var (min, max) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var x = camera.WorldToViewportPoint(ship.Transform.TransformPoint(corner)).X;
            (min, max) = (MathF.Min(min, x), MathF.Max(max, x));
        }

        return (min <= 0.5f && 0.5f <= max, (0.5f - ((min + max) / 2f)) / MathF.Max(max - min, 1e-6f));
    }

    /// <summary>Every corner of the ship's box is in the main camera's view and in front of it, and the camera is outside the box.</summary>
    private static void AssertFramed(ShipController ship, Bounds box, string when)
    {
        var camera = PlatformCamera.Main!;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var v = camera.WorldToViewportPoint(ship.Transform.TransformPoint(corner));
            Assert.True(v.Z > camera.NearClip && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f,
                $"{when}: the ship's corner {corner} is at {v} of the view");
        }

        var inside = ship.Transform.InverseTransformPoint(camera.Transform.Position);
        Assert.False(box.Contains(inside), $"{when}: the camera is inside the ship, at {inside} of its box {box}");
    }

    /// <summary>
    /// The followed ship's icon and its view sector as drawn: from the icon's centre the sector's middle
    /// points where the camera looks, and the icon's bow (its picture's right end) along the ship's
    /// heading. The map's x is the world's x, its up the world's z.
    /// </summary>
    private static void AssertMinimapAlongLookAndHeading(GameRig rig, ShipController ship, string when)
    {
        var widget = rig.Host.Runtime.FindObjectsOfType<ShipMiniMapWidget>().Single(w => w.SectorView is { SceneObject.ActiveInHierarchy: true });
        var rect = widget.RectTransform!.WorldRect;
        var apex = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var forward = PlatformCamera.Main!.Transform.Forward;
        var look = new Vector2(forward.X, forward.Z);
        var lookAngle = MathF.Atan2(look.Y, look.X);

        // The wedge's two edges are the outline points turned farthest either way from the look.
        var (least, most) = (float.MaxValue, float.MinValue);
        foreach (var vertex in Drawn(rig, widget.SectorView!))
        {
            var offset = vertex.Position - apex;
            if (offset.Length() >= 1f)
            {
                var angle = MathF.IEEERemainder(MathF.Atan2(offset.Y, offset.X) - lookAngle, 2f * MathF.PI) * 180f / MathF.PI;
                (least, most) = (MathF.Min(least, angle), MathF.Max(most, angle));
            }
        }

        Assert.True(most > least, when + ": the view sector draws no wedge");
        var error = (least + most) / 2f;
        Assert.True(MathF.Abs(error) < 2f, $"{when}: the view sector ({least:0.0} to {most:0.0} degrees from the look) points {error:0.0} degrees off the camera's look {look}");

        var icon = Drawn(rig, widget.GetComponent<Image>()!);
        Assert.True(icon.Count >= 4, when + ": the ship's icon draws nothing");
        var (stern, bow) = (icon.Min(v => v.Uv.X), icon.Max(v => v.Uv.X));
        var along = Mean(icon, v => v.Uv.X > bow - 1e-4f) - Mean(icon, v => v.Uv.X < stern + 1e-4f);
        var heading = new Vector2(ship.Transform.Forward.X, ship.Transform.Forward.Z);
        var off = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(along), Vector2.Normalize(heading)), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(off < 2f, $"{when}: the ship's icon points {off:0.0} degrees off its heading {heading}");
    }

    /// <summary>The vertices (each once) of the triangles an image draws, found by a colour of its own for one build of the interface.</summary>
    private static List<UiVertex> Drawn(GameRig rig, Image image)
    {
        var color = image.Color;
        var marker = new Color(0.05f, 0.95f, 0.35f, 1f);
        image.Color = marker;
        var list = UiSystem.Of(rig.Host.Runtime).BuildDrawList();
        image.Color = color;
        bool Marked(int index) => list.Vertices[index].Color is var c && MathF.Abs(c.R - marker.R) < 0.02f && MathF.Abs(c.G - marker.G) < 0.02f && MathF.Abs(c.B - marker.B) < 0.02f;
        var drawn = new SortedSet<int>();
        for (var i = 0; i + 2 < list.Indices.Count; i += 3)
        {
            if (Marked(list.Indices[i]) && Marked(list.Indices[i + 1]) && Marked(list.Indices[i + 2]))
            {
                drawn.UnionWith([list.Indices[i], list.Indices[i + 1], list.Indices[i + 2]]);
            }
        }

        return drawn.Select(i => list.Vertices[i]).ToList();
    }

    private static Vector2 Mean(List<UiVertex> vertices, Func<UiVertex, bool> which)
    {
        var chosen = vertices.Where(which).ToList();
        return chosen.Aggregate(Vector2.Zero, (sum, v) => sum + v.Position) / chosen.Count;
    }

    /// <summary>The box of the ship's model meshes in its own frame.</summary>
    private static Bounds ModelBox(ShipController ship)
    {
        var toShip = ship.Transform.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in ship.ShipView!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh)
            {
                var local = mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix * toShip);
                min = Vector3.Min(min, local.Min);
                max = Vector3.Max(max, local.Max);
            }
        }

        Assert.True(max.Z - min.Z > 10f, "the ship has its model");
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Signed turn about up from one look to another, degrees, positive to the right.</summary>
    private static float Turn(Vector3 from, Vector3 to) =>
        MathF.Atan2((from.Z * to.X) - (from.X * to.Z), (from.X * to.X) + (from.Z * to.Z)) * 180f / MathF.PI;
}
