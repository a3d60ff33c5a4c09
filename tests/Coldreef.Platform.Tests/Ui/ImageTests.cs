/*
 * Checks what images, masks, canvas groups and mesh modifiers put into the UI draw list. The tests
 * build objects in a UiScene, run a frame so that layout and culling settle, then read vertices,
 * indices and batches from BuildDrawList. Positions come out in screen pixels with y upwards, and
 * a centred element sits around (960, 540). A plain image is one quad of four vertices and six
 * indices, which the index and vertex counts here rely on.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public class ImageTests
{
    /// <summary>
    /// Sums triangle areas through the index list, so it measures what is drawn whatever shape the
    /// mesh was cut into. Overlapping triangles would count twice, which makes a fill that covers
    /// itself fail as well.
    /// </summary>
    private static float Area(UiDrawList list)
    {
        var area = 0f;
        for (var i = 0; i < list.Indices.Count; i += 3)
        {
            var a = list.Vertices[list.Indices[i]].Position;
            var b = list.Vertices[list.Indices[i + 1]].Position;
            var c = list.Vertices[list.Indices[i + 2]].Position;
            // Half the cross product of two edges; the absolute value makes winding irrelevant.
            // The corners (0,0), (200,0), (200,200) give 40000 / 2 = 20000, half of the full
            // square.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.7f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f)]
    [InlineData(FillMethod.Radial180, 2, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.375f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f)]
    [InlineData(FillMethod.Radial360, 3, 0.875f)]
    [InlineData(FillMethod.Radial360, 1, 1f)]
    public void Filled_images_cover_the_filled_fraction_of_a_square(FillMethod method, int origin, float amount)
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Bar", scene.Canvas, size: new Vector2(200, 200));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        // Canvas units equal pixels here, so the expected area is simply 40000 times the amount:
        // 12000 for 0.3, or 5000 for a radial eighth.
        scene.Frame();
        // On a square, angles sweep areas in proportion only at the diagonals and axes; these amounts lie on them.
        Assert.Equal(200 * 200 * amount, Area(scene.Ui.BuildDrawList()), 0);
    }

    [Fact]
    public void A_clockwise_radial_timer_starts_at_the_top_and_runs_right()
    {
        using var scene = new UiScene();
        var rt = UiScene.Rect("Timer", scene.Canvas, size: new Vector2(200, 200));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // For a full radial fill, origin 2 is the top edge. The direction is left unset, so this
        // also pins clockwise as the default.
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        scene.Frame();
        var list = scene.Ui.BuildDrawList();
        // The top-right quarter of the square around the centre (960, 540).
        Assert.All(list.Vertices, v => Assert.True(v.Position.X >= 959.99f && v.Position.Y >= 539.99f, $"{v.Position}"));
    }

    [Fact]
    public void Sliced_images_keep_their_corners_and_stretch_the_middle()
    {
        using var scene = new UiScene();
        var texture = new Texture2D(32, 32, "Frame");
        // A zero pivot at the canvas centre puts the panel's left edge at x = 960, which is
        // subtracted below to get panel-relative columns.
        var rt = UiScene.Rect("Panel", scene.Canvas, pivot: Vector2.Zero, position: Vector2.Zero, size: new Vector2(300, 100));
        var image = rt.SceneObject.AddComponent<Image>();
        // Borders of 8 on a 32-pixel texture cut u at 8/32 = 0.25 and 24/32 = 0.75, while on the
        // 300-wide panel they stay 8 units wide and cut x at 8 and 292.
        image.Sprite = Sprite.FromTexture(texture, new RectOffset(8, 8, 8, 8));
        image.Type = ImageType.Sliced;
        scene.Frame();
        var list = scene.Ui.BuildDrawList();
        // Nine patches of two triangles each.
        Assert.Equal(9 * 6, list.Indices.Count);
        var xs = list.Vertices.Select(v => v.Position.X - 960).Distinct().Order().ToArray();
        Assert.Equal([0f, 8f, 292f, 300f], xs);
        var us = list.Vertices.Select(v => v.Uv.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);
        Assert.Same(texture, Assert.Single(list.Batches).Texture);
    }

    [Fact]
    public void Masked_graphics_are_clipped_and_culled_when_fully_outside()
    {
        using var scene = new UiScene();
        var mask = UiScene.Rect("Mask", scene.Canvas, size: new Vector2(200, 200));
        mask.SceneObject.AddComponent<RectMask>();
        var inside = UiScene.Rect("Inside", mask, size: new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        // Spans x 1335 to 1385, wholly right of the mask, which ends at 1060.
        var outside = UiScene.Rect("Outside", mask, position: new Vector2(400, 0), size: new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        var states = new List<bool>();
        // Subscribed before the first frame, or the initial change to culled would be missed.
        outside.CullStateChanged += states.Add;
        scene.Frame();
        Assert.False(inside.IsCulled);
        Assert.True(outside.IsCulled);
        var list = scene.Ui.BuildDrawList();
        var batch = Assert.Single(list.Batches);
        RectTransformTests.AssertRect([860, 440, 200, 200], batch.Clip!.Value, 0.01f);
        // One quad only: a culled graphic adds no geometry.
        Assert.Equal(6, list.Indices.Count);

        // Now spans 1035 to 1085 and straddles the mask's edge at 1060. Partial overlap must bring
        // it back, leaving the cutting to the clip rectangle.
        outside.RectTransform.AnchoredPosition = new Vector2(100, 0);
        scene.Frame();
        Assert.False(outside.IsCulled);
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void Canvas_groups_fade_and_canvases_draw_in_sorting_order()
    {
        using var scene = new UiScene();
        // Made before the back image, so creation order alone would draw it first; the sorting
        // order has to put its quad at vertices 4 to 7.
        var front = scene.MakeCanvas("Front", 10);
        var back = UiScene.Rect("Back", scene.Canvas).SceneObject.AddComponent<Image>();
        back.Color = Color.Red;
        var top = UiScene.Rect("Top", front).SceneObject.AddComponent<Image>();
        top.Color = Color.Blue;
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        scene.Frame();
        var list = scene.Ui.BuildDrawList();
        Assert.Equal(Color.Red, list.Vertices[0].Color);
        Assert.Equal(Color.Blue with { A = 0.5f }, list.Vertices[4].Color);
        // No frame runs in between, so BuildDrawList must read the group's alpha itself. At zero
        // the front image emits nothing and the back quad's four vertices remain.
        group.Alpha = 0f;
        Assert.Equal(4, scene.Ui.BuildDrawList().Vertices.Count);
    }

    /// <summary>Lays the texture out in screen space.</summary>
    private sealed class ScreenUv : Coldreef.Platform.Runtime.Behaviour, IMeshModifier
    {
        public void ModifyMesh(UiMeshSpan mesh)
        {
            for (var i = 0; i < mesh.Count; i++)
                mesh.SetUv(i, mesh[i].Position / mesh.ScreenSize);
        }
    }

    [Fact]
    public void Mesh_modifiers_change_only_their_own_graphic()
    {
        using var scene = new UiScene();
        // The lower-left corner is at (960, 540), half the screen each way; the opposite corner,
        // vertex 2, is at (1152, 648), which is 0.6 of 1920 × 1080.
        var first = UiScene.Rect("First", scene.Canvas, pivot: Vector2.Zero, size: new Vector2(192, 108));
        first.SceneObject.AddComponent<Image>();
        first.SceneObject.AddComponent<ScreenUv>();
        UiScene.Rect("Second", scene.Canvas).SceneObject.AddComponent<Image>();
        scene.Frame();
        var list = scene.Ui.BuildDrawList();
        Assert.Equal(new Vector2(0.5f, 0.5f), list.Vertices[0].Uv);
        Assert.Equal(new Vector2(0.6f, 0.6f), list.Vertices[2].Uv);
        // The second image's first vertex keeps its ordinary lower-left texture coordinate, so the
        // modifier did not reach past its own object's mesh.
        Assert.Equal(new Vector2(0f, 1f), list.Vertices[4].Uv);
    }
}
