/*
 * Tests the helpers for buttons, rectangles, navigation paths and serialization records in a
 * headless scene. The colour proxy and the debug lines work by frames, so their tests step the
 * host between the change and the check. Lines collects the line renderers currently in the render
 * system.
 */
using System.Numerics;
using System.Runtime.Serialization;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Navigation;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Util;

public sealed class UiHelperTests : HeadlessSceneTest
{
    /// <summary>
    /// The look is named after its state, because SetStateActive picks a button's child by name.
    /// </summary>
    private static Image Look(Transform button, string name) =>
        RectTransform.Create(name, button).SceneObject.AddComponent<Image>();

    [Fact]
    public void A_state_look_is_shown_alone_and_becomes_the_tinted_graphic()
    {
        var button = RectTransform.Create("Buy").SceneObject.AddComponent<Button>();
        var locked = Look(button.Transform, "Locked");
        var purchase = Look(button.Transform, "Purchase");
        var equipped = Look(button.Transform, "Equipped");

        // Showing a look has two effects: its siblings are hidden, and its image becomes the
        // graphic that the button tints.
        SceneUtils.SetStateActive(button, "Purchase");
        Assert.Equal((false, true, false), (locked.SceneObject.ActiveSelf, purchase.SceneObject.ActiveSelf, equipped.SceneObject.ActiveSelf));
        Assert.Same(purchase, button.TargetGraphic);

        // an unknown state hides every look and leaves the target alone
        SceneUtils.SetStateActive(button, "Timer");
        Assert.All(new[] { locked, purchase, equipped }, g => Assert.False(g.SceneObject.ActiveSelf));
        Assert.Same(purchase, button.TargetGraphic);
    }

    [Fact]
    public void The_animated_colour_reaches_the_graphic_in_the_late_update()
    {
        var obj = RectTransform.Create("Glow").SceneObject;
        var image = obj.AddComponent<Image>();
        var proxy = obj.AddComponent<UIColorAnimationProxy>();
        Assert.Equal(Color.White, proxy._animatedColor);

        proxy._animatedColor = Color.Red;
        // Setting the animated colour alone leaves the image untouched. The proxy passes it on
        // only when the frame runs.
        Assert.Equal(Color.White, image.Color);
        Host.Step();
        Assert.Equal(Color.Red, image.Color);

        // a proxy without a graphic has nothing to colour
        RectTransform.Create("Bare").SceneObject.AddComponent<UIColorAnimationProxy>();
        // The step passes if the proxy without a graphic gets through its update without throwing.
        Host.Step();
    }

    [Fact]
    public void A_copied_rectangle_takes_the_sources_place_under_its_parent()
    {
        var panel = RectTransform.Create("Panel", size: new Vector2(400, 300));
        var other = RectTransform.Create("Other", size: new Vector2(200, 100));
        var source = RectTransform.Create("Source", panel.Transform);
        source.AnchorMin = new Vector2(0, 0);
        source.AnchorMax = new Vector2(1, 0.5f);
        source.Pivot = new Vector2(0, 1);
        source.SizeDelta = new Vector2(-20, 30);
        source.AnchoredPosition = new Vector2(10, -5);
        // The depth is set apart from the anchored position, which has only x and y. The
        // comparison of world positions at the end covers it.
        source.Transform.LocalPosition = source.Transform.LocalPosition with { Z = 7 };
        var copy = RectTransform.Create("Copy", other.Transform);
        copy.Pivot = new Vector2(1, 0); // a different pivot must not shift the copy

        copy.CopyFromRectTransform(source);
        // Both rectangles are placed before their positions are compared, so that the comparison
        // does not depend on layout still pending.
        copy.EnsurePlaced();
        source.EnsurePlaced();

        Assert.Same(panel.Transform, copy.Transform.Parent);
        Assert.Equal(
            (source.AnchorMin, source.AnchorMax, source.Pivot, source.SizeDelta, source.AnchoredPosition, source.OffsetMin, source.OffsetMax),
            (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta, copy.AnchoredPosition, copy.OffsetMin, copy.OffsetMax));
        Assert.Equal(source.Transform.Position, copy.Transform.Position);
    }

    [Fact]
    public void Debug_lines_join_the_corners_of_a_path_for_their_duration()
    {
        // an island in the middle makes the path turn
        var grid = NavGrid.FromObstacles(new Vector2(-50), new Vector2(50), 1f, [NavObstacle.Circle(Vector2.Zero, 10f)], 1f);
        var path = new NavPath();
        Assert.True(grid.CalculatePath(new Vector3(-40, 0, 0), new Vector3(40, 0, 0), path));
        // More than two corners means at least two segments, so the check of the joins below
        // covers more than one line.
        Assert.True(path.Corners.Count > 2);
        // Drawing is switched on for this runtime first, since switched-off debug lines draw
        // nothing.
        DebugLines.Of(Host.Runtime).Enabled = true;

        SceneUtils.DrawDebug(path, Color.Magenta, 0.5f);
        // Drawn lines reach the render system with the next step, not at the call.
        Host.Step();

        var shown = Lines();
        // A path of n corners has n - 1 segments, and line i runs from corner i to corner i + 1.
        Assert.Equal(path.Corners.Count - 1, shown.Count);
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.Equal(new[] { path.Corners[i], path.Corners[i + 1] }, shown[i].WorldPositions().ToArray());
            Assert.Equal(Color.Magenta, shown[i].Color.Evaluate(0.5f));
        }

        // The step above and these 25 frames make 26 frames, about 0.43 s, so the lines of 0.5 s
        // are still there. Ten more make 36 frames, 0.6 s, and they are gone.
        Host.RunFrames(25); // 0.43 s in all
        Assert.Equal(path.Corners.Count - 1, Lines().Count);
        Host.RunFrames(10);
        Assert.Empty(Lines());

        // a line of no duration is shown in the frame it was drawn in only
        DebugLines.Current.DrawLine(Vector3.Zero, Vector3.UnitX, Color.Red);
        // Even a line without duration waits for the next step to show, and the step after that
        // removes it.
        Assert.Empty(Lines());
        Host.Step();
        Assert.Single(Lines());
        Host.Step();
        Assert.Empty(Lines());
    }

    [Fact]
    public void Switched_off_debug_lines_draw_nothing()
    {
        DebugLines.Of(Host.Runtime).Enabled = false;
        // The long duration rules out that the line was drawn and had merely expired before the
        // check.
        DebugLines.Current.DrawLine(Vector3.Zero, Vector3.UnitX, Color.Red, 10f);
        Host.Step();
        Assert.Empty(Lines());
    }

    /// <summary>
    /// The list is built anew at each call, so it must be fetched again after a step.
    /// </summary>
    private List<LineRenderer> Lines() => RenderSystem.Of(Host.Runtime).Renderers.OfType<LineRenderer>().ToList();

    [Fact]
    public void A_float_is_read_from_a_serialization_record_by_name()
    {
        // Only the formatter-era constructors make a record; no other way builds one to hand over.
#pragma warning disable SYSLIB0050
        var info = new SerializationInfo(typeof(UiHelperTests), new FormatterConverter());
#pragma warning restore SYSLIB0050
        info.AddValue("speed", 12.5f);
        info.AddValue("whole", 3);

        Assert.Equal(12.5f, SceneUtils.GetFloat(info, "speed"));
        // The stored value is an int, so reading it as a float goes through a conversion.
        Assert.Equal(3f, SceneUtils.GetFloat(info, "whole"));
        // A missing name throws and is not read as 0.
        Assert.Throws<SerializationException>(() => SceneUtils.GetFloat(info, "missing"));
    }
}
