/*
 * Checks how grid, vertical and horizontal layout groups and the content size fitter place and
 * size their children. Each test builds a panel with children, runs a frame to perform the layout,
 * then compares world rectangles with values worked out by hand. Most panels start at the canvas's
 * bottom-left corner with y upwards, so rows laid from the top have falling y. Rectangle
 * comparison is borrowed from RectTransformTests.AssertRect.
 */
using System.Numerics;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public class LayoutGroupTests
{
    /// <summary>A panel whose bottom-left corner is the canvas's, so rectangles read in canvas units.</summary>
    private static RectTransform Panel(UiScene scene, Vector2 size) =>
        UiScene.Rect("Panel", scene.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, size);

    /// <summary>
    /// The children get no positions of their own and start on top of one another, so any spread
    /// seen later comes from the layout group. Calling it again on the same parent adds to the
    /// children already there.
    /// </summary>
    private static RectTransform[] Children(RectTransform parent, int n, Vector2 size)
    {
        var result = new RectTransform[n];
        for (var i = 0; i < n; i++)
            result[i] = UiScene.Rect($"Item{i}", parent, size: size);
        return result;
    }

    /// <summary>
    /// Each array holds five (column, row) pairs laid flat, so child i reads entries 2i and 2i + 1.
    /// In the vertical case, children fill a column of two rows before moving right.
    /// </summary>
    public static TheoryData<GridCorner, GridAxis, int[]> GridCases => new()
    {
        // Cell index (column, row) of each of 5 children in a 3-column grid, row 0 at the top.
        { GridCorner.UpperLeft, GridAxis.Horizontal, [0, 0, 1, 0, 2, 0, 0, 1, 1, 1] },
        { GridCorner.UpperRight, GridAxis.Horizontal, [2, 0, 1, 0, 0, 0, 2, 1, 1, 1] },
        { GridCorner.LowerLeft, GridAxis.Horizontal, [0, 1, 1, 1, 2, 1, 0, 0, 1, 0] },
        { GridCorner.UpperLeft, GridAxis.Vertical, [0, 0, 0, 1, 1, 0, 1, 1, 2, 0] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_places_cells_from_its_start_corner(GridCorner corner, GridAxis axis, int[] cells)
    {
        using var scene = new UiScene();
        var panel = Panel(scene, new Vector2(400, 300));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        // The offsets go left, right, top, bottom: 5 on the left and 8 at the top.
        grid.Padding = new RectOffset(5, 0, 8, 0);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // Fixing 3 columns or 2 rows gives the same 3 × 2 block for five children, so the
        // preferred sizes below hold for both axes.
        grid.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        grid.ConstraintCount = axis == GridAxis.Horizontal ? 3 : 2;
        // The 30 × 30 size must be replaced by the cell size.
        var items = Children(panel, 5, new Vector2(30));
        scene.Frame();
        for (var i = 0; i < items.Length; i++)
        {
            var (col, row) = (cells[2 * i], cells[2 * i + 1]);
            // Columns step by 100 + 10 and rows by 50 + 20 down from the padded top. Cell (1, 1)
            // lies at x = 115, y = 300 - 8 - 50 - 70 = 172. The block stays at the top even for
            // LowerLeft: the start corner changes the filling order, not where the block sits.
            var expected = new[] { 5 + col * 110f, 300 - 8 - 50 - row * 70f, 100, 50 };
            RectTransformTests.AssertRect(expected, items[i].WorldRect, 0.01f);
        }
        // Spacing counts only between cells, so three columns have two gaps: 325 wide, and
        // likewise 128 high.
        Assert.Equal(5 + 3 * 100 + 2 * 10, grid.PreferredWidth, 3);
        Assert.Equal(8 + 2 * 50 + 20, grid.PreferredHeight, 3);
    }

    [Fact]
    public void Flexible_grid_fits_as_many_columns_as_the_width_allows_and_centres_them()
    {
        using var scene = new UiScene();
        var panel = Panel(scene, new Vector2(350, 300));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        // No constraint is set, so the width decides: three columns need 320, and a fourth would
        // need 430 of the 350 available.
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var items = Children(panel, 4, new Vector2(30));
        scene.Frame();
        // 3 columns of 100 with 10 between take 320 of 350: 15 on each side.
        RectTransformTests.AssertRect([15, 200, 100, 100], items[0].WorldRect, 0.01f);
        RectTransformTests.AssertRect([235, 200, 100, 100], items[2].WorldRect, 0.01f);
        // The fourth child wraps to the first column, one step of 110 below the first row.
        RectTransformTests.AssertRect([15, 90, 100, 100], items[3].WorldRect, 0.01f);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_spacing_padding_and_alignment()
    {
        using var scene = new UiScene();
        var panel = Panel(scene, new Vector2(300, 500));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(20, 10, 30, 0);
        group.ChildAlignment = TextAnchor.UpperRight;
        var a = UiScene.Rect("A", panel, size: new Vector2(100, 50));
        var b = UiScene.Rect("B", panel, size: new Vector2(200, 80));
        var ignored = UiScene.Rect("Ignored", panel, size: new Vector2(10, 10));
        // Neither this child nor the inactive one may take a place or a gap, so C must follow B
        // directly.
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var hidden = UiScene.Rect("Hidden", panel, size: new Vector2(10, 10));
        hidden.SceneObject.SetActive(false);
        var c = UiScene.Rect("C", panel, size: new Vector2(60, 40));
        scene.Frame();
        // Right-aligned inside the padding (right edge at 290), from the top (500 - 30).
        RectTransformTests.AssertRect([190, 420, 100, 50], a.WorldRect, 0.01f);
        // Going down from A at 420: 420 - 10 - 80 = 330 for B, then 330 - 10 - 40 = 280 for C.
        // Their left edges differ because the right edges line up at 290.
        RectTransformTests.AssertRect([90, 330, 200, 80], b.WorldRect, 0.01f);
        RectTransformTests.AssertRect([230, 280, 60, 40], c.WorldRect, 0.01f);
        Assert.Equal(30 + 50 + 10 + 80 + 10 + 40, group.PreferredHeight, 3);
    }

    [Fact]
    public void Controlled_sizes_share_extra_space_by_flexible_size_and_shrink_towards_minimums()
    {
        using var scene = new UiScene();
        var panel = Panel(scene, new Vector2(400, 100));
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With control on, widths come from the layout elements instead of the children's own
        // sizes.
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        group.Spacing = 10;
        var a = UiScene.Rect("A", panel);
        var ea = a.SceneObject.AddComponent<LayoutElement>();
        ea.MinWidth = 50; ea.PreferredWidth = 100; ea.FlexibleWidth = 1;
        var b = UiScene.Rect("B", panel);
        var eb = b.SceneObject.AddComponent<LayoutElement>();
        eb.MinWidth = 50; eb.PreferredWidth = 150; eb.FlexibleWidth = 3;
        scene.Frame();
        // 400 - 10 spacing - 250 preferred = 140 extra: a quarter to A, three quarters to B.
        RectTransformTests.AssertRect([0, 0, 135, 100], a.WorldRect, 0.01f);
        // B gets 150 + 105 = 255 and starts after A's 135 and the gap of 10.
        RectTransformTests.AssertRect([145, 0, 255, 100], b.WorldRect, 0.01f);

        // Too narrow for the preferred widths, so flexible shares no longer matter. Each child
        // goes from its minimum towards its preferred width by (150 - 100) / (250 - 100) = 1/3.
        panel.SizeDelta = new Vector2(160, 100);
        scene.Frame();
        // 150 of space between 100 (minimums) and 250 (preferred): a third of the way.
        RectTransformTests.AssertRect([0, 0, 50 + 50 / 3f, 100], a.WorldRect, 0.01f);
        RectTransformTests.AssertRect([10 + 50 + 50 / 3f, 0, 50 + 100 / 3f, 100], b.WorldRect, 0.01f);
    }

    [Fact]
    public void Size_fitter_grows_a_list_with_its_children()
    {
        using var scene = new UiScene();
        // Stretched across the top with its pivot on the top edge and no height of its own, so the
        // height read below comes from the fitter.
        var list = UiScene.Rect("List", scene.Canvas, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Children(list, 3, new Vector2(100, 40));
        scene.Frame();
        // Three rows of 40 with two gaps of 5; after two more children, five rows and four gaps
        // make 220.
        Assert.Equal(130f, list.Size.Y, 3);
        Children(list, 2, new Vector2(100, 40));
        scene.Frame();
        Assert.Equal(220f, list.Size.Y, 3);
    }

    [Fact]
    public void Size_fitter_on_wrapped_text_takes_its_height_at_the_set_width()
    {
        using var scene = new UiScene();
        // Only the vertical fit is switched on, so the width of 200 stays and sets the wrapping,
        // while the height of 10 is to be replaced.
        var rt = UiScene.Rect("Text", scene.Canvas, size: new Vector2(200, 10));
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "one two three four five six seven eight nine ten";
        rt.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scene.Frame();
        var layout = label.Layout;
        // More than one line proves that wrapping took place; otherwise the height check would say
        // nothing about it.
        Assert.True(layout.LineCount > 1);
        // Not truncated means the text was laid out against the fitted height, not the initial 10.
        Assert.False(layout.Truncated);
        Assert.Equal(layout.LineCount * layout.LineHeight, rt.Size.Y, 2);
    }
}
