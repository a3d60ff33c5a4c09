/*
 * Checks the values that the individual marker kinds derive from their data, mostly by calling
 * static helpers with tables of inputs and expected results. The torpedo and mine tests need a
 * real widget and set its fields by hand. The minimap tests build a small map through
 * MiniMapInput, feed it screen points and finger events, and read the camera target. One headless
 * host per test carries the scene objects.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Markers;
using UI.MiniMap;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>What the marker kinds compute from their records, and the minimap's tap and drag targets.</summary>
public sealed class MarkerKindsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The argument is the squared distance, and the result is 1 - d² / 150² with d² held at 400 or
    /// more. At 85 m that is 1 - 7225 / 22500, about 0.68; from 150 m on it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f - (400f / 22500f))]
    [InlineData(20f, 1f - (400f / 22500f))]
    [InlineData(85f, 1f - (7225f / 22500f))]
    [InlineData(150f, 0f)]
    [InlineData(400f, 0f)]
    public void A_plate_grows_as_the_camera_nears_and_stops_at_twenty_metres(float distance, float proximity) =>
        Assert.Equal(proximity, ShipStatusMarkerProvider.Proximity(distance * distance), 5);

    /// <summary>
    /// Tiers count from zero, so 2 reads III. An empty name still leaves the separating space in
    /// front of the numeral.
    /// </summary>
    [Theory]
    [InlineData("antares", 2, "ANTARES III")]
    [InlineData("goliath", 0, "GOLIATH I")]
    [InlineData("", 3, " IV")]
    public void The_plates_name_line_is_the_upper_cased_name_and_the_tiers_numeral(string name, int tier, string line) =>
        Assert.Equal(line, ShipStatusMarkerWidget.ShipNameLine(name, tier));

    /// <summary>
    /// An own name puts the model path in parentheses behind it; null and empty names both fall
    /// back to the path alone.
    /// </summary>
    [Theory]
    [InlineData("Sea Wolf", 3, "IV Sea Wolf (Ships/ship_none)")]
    [InlineData(null, 3, "IV Ships/ship_none")]
    [InlineData("", 0, "I Ships/ship_none")]
    public void The_local_ships_label_reads_the_numeral_then_its_own_name_with_the_model(string? own, int tier, string text) =>
        Assert.Equal(text, PlayerShipModelWidget.LabelText("ship_none", own, tier));

    /// <summary>
    /// All digits are joined in order, wherever they stand: Spawn1Point2 gives 12, not 1 or 2. A
    /// name without digits gives 0 and a warning.
    /// </summary>
    [Theory]
    [InlineData("Spawn1Point2", 12, false)]
    [InlineData("SpawnPoint7", 7, false)]
    [InlineData("SpawnPoint", 0, true)]
    public void A_spawn_points_number_is_the_digits_of_its_name(string name, int number, bool warned)
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        DevLog.Written += Listen;
        try
        {
            Assert.Equal(number, SpawnPointMiniMapProvider.GetIntFromName(name));
        }
        finally
        {
            // The log event is static and would go on calling this listener after the test, so it
            // is detached even when the assertion throws.
            DevLog.Written -= Listen;
        }

        Assert.Equal(warned, warnings.Contains("SpawnPoint name does not contain numeric part."));
    }

    /// <summary>
    /// One unit of distance counts as 0.02 km, so 123456 becomes 2,469.12. The text has two
    /// decimals, grouped thousands and two spaces before the unit.
    /// </summary>
    [Theory]
    [InlineData(100f, "2.00  KM")]
    [InlineData(0f, "0.00  KM")]
    [InlineData(123456f, "2,469.12  KM")]
    public void The_focus_frame_reads_the_distance_in_map_kilometres(float distance, string text) =>
        Assert.Equal(text, FocusMarkerWidget.GetDistance(distance));

    /// <summary>
    /// Charged and centre act as a pair: the hostile colour appears when exactly one part of the
    /// marker is meant to carry it, the outside of a charged torpedo or the centre of an uncharged
    /// one. The other part is white.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.95f, 0.3f, 0.25f)]
    [InlineData(true, true, 1f, 1f, 1f)]
    [InlineData(false, false, 1f, 1f, 1f)]
    [InlineData(false, true, 0.95f, 0.3f, 0.25f)]
    public void An_armed_torpedo_shows_its_team_outside_and_an_unarmed_one_inside(bool charged, bool center, float r, float g, float b)
    {
        // With no local ship every torpedo counts as hostile.
        var widget = new SceneObject("Torpedo").AddComponent<TorpedoMarkerWidget>();
        widget.HostileColor = new Color(0.95f, 0.3f, 0.25f);
        widget.UnchargedHostileColor = new Color(0.95f, 0.3f, 0.25f);
        widget.ChagedCenterColor = Color.White;
        Assert.Equal(new Color(r, g, b), widget.GetStatusColor(new TorpedoMarkerData { TeamIndex = 1, Charged = charged }, center));
    }

    [Theory]
    [InlineData(3, 3, false, 0)]
    [InlineData(0, 3, false, 0)]
    [InlineData(2, 3, true, 2)]
    [InlineData(1, 4, true, 1)]
    public void A_mine_shows_its_hit_points_only_while_damaged_and_alive(int health, int max, bool shown, int filled)
    {
        var obj = new SceneObject("Mine");
        // The object is kept inactive while it is put together, so the widget first becomes active
        // with its bar assigned and its pips already in place.
        obj.SetActive(false);
        var widget = obj.AddComponent<MineMarkerWidget>();
        var bar = new SceneObject("HealthBar");
        bar.Transform.SetParent(obj.Transform, worldPositionStays: false);
        widget._HealthBar = bar.AddComponent<RectTransform>();
        // Five pips are more than either maximum used here, so the widget also has to switch off
        // the surplus.
        for (var i = 0; i < 5; i++)
        {
            var pip = new SceneObject("Pip" + i);
            pip.Transform.SetParent(bar.Transform, worldPositionStays: false);
            pip.AddComponent<Image>();
        }

        obj.SetActive(true);
        widget.SetHealth(new MineMarkerData { Health = health, MaxHealth = max }, Color.Red);
        Assert.Equal(shown, bar.ActiveSelf);
        if (shown)
        {
            Assert.Equal(max, widget.HealthImages.Count(p => p.SceneObject.ActiveSelf));
            // Pips for lost hit points stay active but are not full: with 2 of 3 points, three are
            // shown and two are filled.
            Assert.Equal(filled, widget.HealthImages.Count(p => p.SceneObject.ActiveSelf && p.FillAmount == 1f));
        }
    }

    /// <summary>
    /// The picture's centre is at 200 and its half-width is 50, so x = 175 gives (175 - 200) / 50 *
    /// 100 = -50. A tap at 900 would give 1400 and is clamped to 100. Screen y becomes world z.
    /// </summary>
    [Theory]
    [InlineData(250f, 250f, 100f, 0f, 100f)]
    [InlineData(900f, -40f, 100f, 0f, -100f)]
    [InlineData(175f, 200f, -50f, 0f, 0f)]
    public void A_tap_on_the_minimap_aims_at_its_map_point_clamped_to_the_map(float x, float y, float wx, float wy, float wz)
    {
        var input = MiniMapInput();
        input.SetTargetCameraPointByPosition(new Vector2(x, y));
        Assert.Equal(new Vector3(wx, wy, wz), input.TargetCameraPoint);
    }

    [Fact]
    public void A_tap_at_the_world_origin_starts_no_glide_and_a_second_finger_is_not_tracked()
    {
        var input = MiniMapInput();
        input.SetTargetCameraPointByPosition(new Vector2(200f, 200f));
        Assert.Equal(Vector3.Zero, input.TargetCameraPoint);

        input.OnPointerDown(new PointerEventData(1));
        input.OnPointerDown(new PointerEventData(2));
        // The second finger lifts while the first is still down; this must not end the first
        // finger's hold.
        input.OnPointerUp(new PointerEventData(2));
        input.SetTargetCameraPointByPosition(new Vector2(250f, 250f));
        input.OnPointerUp(new PointerEventData(1));

        // Outside aviation mode the release sets no goal; only the tap set above stays.
        Assert.Equal(new Vector3(100f, 0f, 100f), input.TargetCameraPoint);
    }

    // A 100-unit map picture centred at (200, 200) on the screen, over a map of half-size 100 at the origin.
    private MinimapInputWidget MiniMapInput()
    {
        var map = new SceneObject("MiniMap");
        var rect = map.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.AnchoredPosition = new Vector2(200f, 200f);
        map.AddComponent<MiniMapManager>();
        var input = map.AddComponent<MinimapInputWidget>();
        // The manager and the input widget get two frames to come up before a test sends them
        // points.
        _host.RunFrames(2);
        return input;
    }
}
