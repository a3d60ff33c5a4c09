/*
 * Checks how anchors, pivot, offsets and canvas scale turn into screen rectangles, and when layout
 * runs again. Tests change a RectTransform, its canvas or the screen size, run a frame, and then
 * read WorldRect, which is in pixels from the bottom-left corner. Scale factors are checked
 * directly on the scaler without a frame. AssertRect is also used by the other UI tests in this
 * namespace.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public class RectTransformTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, then the expected screen rectangle (x, y, w, h)
    // at 1920×1080 (scale 1) and at 1280×1024 (match 0.5: scale 0.795046, canvas 1609.97 × 1287.98 units).
    public static TheoryData<string, float[], float[], float[]> Cases => new()
    {
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [860, 490, 200, 100], [560.5f, 472.25f, 159.01f, 79.505f] },
        { "stretched with offsets", [0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60], [10, 20, 1880, 1020], [7.95f, 15.901f, 1248.198f, 976.297f] },
        { "top right corner", [1, 1, 1, 1, 1, 1, -10, -10, 100, 50], [1810, 1020, 100, 50], [1192.545f, 976.297f, 79.505f, 39.752f] },
        { "bottom left corner", [0, 0, 0, 0, 0, 0, 5, 5, 50, 50], [5, 5, 50, 50], [3.975f, 3.975f, 39.753f, 39.753f] },
        { "top strip", [0, 1, 1, 1, 0.5f, 1, 0, 0, -100, 80], [50, 1000, 1820, 80], [39.752f, 960.396f, 1200.495f, 63.604f] },
        { "right half, pivot off centre", [0.5f, 0, 1, 1, 0.25f, 0.5f, 20, 0, -40, 0], [990, 0, 920, 1080], [663.851f, 0, 608.198f, 1024] },
    };

    /// <summary>
    /// The last case traced at 1920 × 1080: the anchors span 960 to 1920, so the width is 960 - 40
    /// = 920. The pivot lies at 960 + 0.25 × 960 + 20 = 1220, and the left edge at 1220 - 0.25 ×
    /// 920 = 990.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_follow_anchors_pivot_and_offsets_at_two_screen_sizes(string name, float[] setup, float[] at1080, float[] at1024)
    {
        using var scene = new UiScene();
        scene.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0.5f;
        var rt = UiScene.Rect(name, scene.Canvas,
            new Vector2(setup[0], setup[1]), new Vector2(setup[2], setup[3]), new Vector2(setup[4], setup[5]),
            new Vector2(setup[6], setup[7]), new Vector2(setup[8], setup[9]));
        scene.Frame();
        AssertRect(at1080, rt.WorldRect, 0.01f);

        // The second size gives a scale of sqrt(1280/1920 × 1024/1080) = 0.795046. Offsets and
        // sizes shrink by it, while anchors follow the actual screen edges.
        scene.Ui.SetScreenSize(1280, 1024);
        scene.Frame();
        AssertRect(at1024, rt.WorldRect, 0.2f);
    }

    [Fact]
    public void A_camera_canvas_covers_its_camera_viewport()
    {
        using var scene = new UiScene();
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Coldreef.Platform.Rendering.Camera>();
        camera.Rect = new Coldreef.Platform.Rendering.ScreenRect(0.5f, 0f, 0.5f, 1f);
        scene.Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        scene.Canvas.WorldCamera = camera;
        // Filling the canvas without offsets makes this child's rectangle show the area the canvas
        // covers.
        var full = UiScene.Rect("Full", scene.Canvas, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        scene.Frame();
        // Half the width at full height: scaled by width to 0.5, so the canvas is 1920 × 2160 units.
        AssertRect([960, 0, 960, 1080], full.WorldRect, 0.01f);
        Assert.Equal(new Vector2(1920, 2160), scene.Canvas.CanvasSize);
    }

    [Fact]
    public void Scale_modes_match_width_height_or_blend()
    {
        // Twice the reference width at the reference height: the width ratio is 2 and the height
        // ratio 1, so each mode gives a telling result.
        using var scene = new UiScene(3840, 1080);
        var scaler = scene.Canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = 0f;
        Assert.Equal(2f, scaler.ComputeScaleFactor(scene.Ui.ScreenSize), 4);
        scaler.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, scaler.ComputeScaleFactor(scene.Ui.ScreenSize), 4);
        scaler.MatchWidthOrHeight = 0.5f;
        // The blend is geometric: 2^0.5 × 1^0.5, about 1.414, where a plain average would give
        // 1.5.
        Assert.Equal(MathF.Sqrt(2f), scaler.ComputeScaleFactor(scene.Ui.ScreenSize), 4);
        // Expand takes the smaller ratio and Shrink the larger, whatever the match value left from
        // above.
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        Assert.Equal(1f, scaler.ComputeScaleFactor(scene.Ui.ScreenSize), 4);
        scaler.ScreenMatchMode = ScreenMatchMode.Shrink;
        Assert.Equal(2f, scaler.ComputeScaleFactor(scene.Ui.ScreenSize), 4);
    }

    [Fact]
    public void Children_follow_a_resized_parent_and_keep_direct_transform_moves()
    {
        using var scene = new UiScene();
        var panel = UiScene.Rect("Panel", scene.Canvas, size: new Vector2(400, 200));
        // Anchor and pivot are both the panel's bottom-right corner, which starts at (1160, 440),
        // so the offset (-10, 10) moves the child inwards from there.
        var child = UiScene.Rect("Child", panel, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(50, 20));
        scene.Frame();
        AssertRect([1160 - 10 - 50, 440 + 10, 50, 20], child.WorldRect, 0.01f);

        // The panel grows about its centre, so its right edge moves by only half of the added 200,
        // to 1260, and the child follows.
        panel.SizeDelta = new Vector2(600, 200);
        scene.Frame();
        AssertRect([1260 - 10 - 50, 450, 50, 20], child.WorldRect, 0.01f);

        // Moving the transform directly (as list code does) moves the rectangle, and it stays moved after layout.
        child.Transform.LocalPosition += new Vector3(-100, 5, 0);
        scene.Frame();
        // The move was taken into the anchored position, (-10, 10) + (-100, 5), which is why the
        // next layout does not undo it.
        Assert.Equal(new Vector2(-110, 15), child.AnchoredPosition);
        AssertRect([1100, 455, 50, 20], child.WorldRect, 0.01f);
    }

    [Fact]
    public void World_corners_turn_with_the_transform()
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Turned", scene.Canvas, pivot: Vector2.Zero, size: new Vector2(100, 20));
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        scene.Frame();
        // The caller supplies the array. Corners come bottom-left, top-left, top-right,
        // bottom-right in the rectangle's own frame, so after the turn corner 1, local (0, 20),
        // lies 20 to the left of the pivot.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Pivot at the canvas centre; a quarter turn counter-clockwise puts the long side upwards.
        AssertPoint(new Vector2(960, 540), corners[0]);
        AssertPoint(new Vector2(940, 540), corners[1]);
        AssertPoint(new Vector2(940, 640), corners[2]);
        AssertPoint(new Vector2(960, 640), corners[3]);
    }

    [Fact]
    public void Layout_runs_only_after_a_change()
    {
        using var scene = new UiScene();
        var panel = UiScene.Rect("Panel", scene.Canvas, size: new Vector2(400, 200));
        panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        UiScene.Rect("A", panel);
        // The first frames let the layout for the new objects finish, so the count taken next is a
        // steady one.
        scene.Frame(3);
        var before = scene.Ui.LayoutCount;
        scene.Frame(5);
        Assert.Equal(before, scene.Ui.LayoutCount);

        UiScene.Rect("B", panel);
        scene.Frame();
        Assert.True(scene.Ui.LayoutCount > before);
        // A new baseline, to show that adding a child causes a burst of layout and not a layout on
        // every later frame.
        var afterAdd = scene.Ui.LayoutCount;
        scene.Frame(3);
        Assert.Equal(afterAdd, scene.Ui.LayoutCount);

        // Hiding a child changes no rectangle directly, but the group must close the gap, so this
        // too has to trigger layout.
        panel.Transform.GetChild(0).SceneObject.SetActive(false);
        scene.Frame();
        Assert.True(scene.Ui.LayoutCount > afterAdd);
    }

    /// <summary>
    /// Expected values are x, y, width, height. Each may differ by up to the tolerance, and a
    /// failure prints both rectangles whole.
    /// </summary>
    internal static void AssertRect(float[] expected, Rect actual, float tolerance)
    {
        var ok = MathF.Abs(actual.X - expected[0]) <= tolerance && MathF.Abs(actual.Y - expected[1]) <= tolerance
                 && MathF.Abs(actual.Width - expected[2]) <= tolerance && MathF.Abs(actual.Height - expected[3]) <= tolerance;
        Assert.True(ok, $"expected (x {expected[0]}, y {expected[1]}, w {expected[2]}, h {expected[3]}), got {actual}");
    }

    /// <summary>
    /// Compares by distance in the plane and ignores z.
    /// </summary>
    private static void AssertPoint(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 0.01f, $"expected {expected}, got {actual}");
}
