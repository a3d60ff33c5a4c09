/*
 * Checks which object receives a pointer event, in what order events arrive, and when a press
 * counts as a click. The tests place buttons and plain graphics on canvases and feed positions
 * through the scene's simulated input. Results are gathered from click listeners, from button
 * states or from a Probe that logs its events. Positions are canvas units from the centre, turned
 * into screen points by scene.Screen. Among overlapping graphics, later siblings and higher
 * sorting orders win.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>Logs every pointer event it receives as "name:Event".</summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = new();
        /// <summary>
        /// Prefixing the object's name shows who handled an event, which matters when the object
        /// that was hit passes it up to a parent.
        /// </summary>
        private void Hit(string e) => Log.Add($"{Name}:{e}");
        public void OnPointerDown(PointerEventData d) => Hit("Down");
        public void OnPointerUp(PointerEventData d) => Hit("Up");
        public void OnPointerClick(PointerEventData d) => Hit("Click");
        public void OnPointerEnter(PointerEventData d) => Hit("Enter");
        public void OnPointerExit(PointerEventData d) => Hit("Exit");
        public void OnBeginDrag(PointerEventData d) => Hit("BeginDrag");
        public void OnDrag(PointerEventData d) => Hit("Drag");
        public void OnEndDrag(PointerEventData d) => Hit("EndDrag");
    }

    [Fact]
    public void The_topmost_graphic_receives_the_click_across_siblings_and_canvases()
    {
        using var scene = new UiScene();
        // Below covers x from -100 to 100 and Above from -50 to 150. At 0 they overlap and the
        // later sibling wins; at -90 only Below is there.
        var below = scene.Button("Below", scene.Canvas, Vector2.Zero, new Vector2(200, 100));
        var above = scene.Button("Above", scene.Canvas, new Vector2(50, 0), new Vector2(200, 100));
        var log = new List<string>();
        below.OnClick.AddListener(() => log.Add("below"));
        above.OnClick.AddListener(() => log.Add("above"));

        scene.Click(scene.Screen(new Vector2(0, 0)));
        scene.Click(scene.Screen(new Vector2(-90, 0)));
        Assert.Equal(["above", "below"], log);

        // The canvas with the higher sorting order is hit first, whichever was made first.
        var front = scene.MakeCanvas("Front", 5);
        var cover = scene.Button("Cover", front, new Vector2(-90, 0), new Vector2(40, 40));
        cover.OnClick.AddListener(() => log.Add("cover"));
        // At -1 the front canvas falls behind the main one and Below gets the click, although
        // Cover lies over the same point. Back at 5, Cover gets it.
        front.SortingOrder = -1;
        scene.Click(scene.Screen(new Vector2(-90, 0)));
        front.SortingOrder = 5;
        scene.Click(scene.Screen(new Vector2(-90, 0)));
        Assert.Equal(["above", "below", "below", "cover"], log);
    }

    [Fact]
    public void A_blocking_panel_stops_the_pointer_and_a_group_that_does_not_block_lets_it_through()
    {
        using var scene = new UiScene();
        var button = scene.Button("Button", scene.Canvas, Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Anchors at both corners with no size offset make the overlay fill the canvas, and being
        // made after the button it lies on top.
        var overlay = UiScene.Rect("Overlay", scene.Canvas, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        // The image handles no events, yet it must stop the click: being hit is enough to block
        // what lies beneath.
        overlay.SceneObject.AddComponent<Image>().Color = new Coldreef.Platform.Rendering.Color(0, 0, 0, 0.5f);
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();

        scene.Click(scene.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);

        // The group switches off hits for the overlay's image, so the same click now reaches the
        // button.
        group.BlocksRaycasts = false;
        scene.Click(scene.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);

        // A group that is not interactable keeps the button from reacting though it is hit.
        var buttonGroup = button.SceneObject.AddComponent<CanvasGroup>();
        buttonGroup.Interactable = false;
        scene.Click(scene.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
        // The state is read after a further frame, so that the button has taken in the group's
        // change.
        scene.Frame();
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    /// <summary>
    /// The threshold belongs to the drag: moving exactly 10 already cancels the click, while 9.5
    /// still clicks.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(9.5f, true)]
    [InlineData(10f, false)]
    [InlineData(40f, false)]
    public void A_drag_past_the_threshold_cancels_the_click(float distance, bool clicks)
    {
        using var scene = new UiScene();
        var button = scene.Button("Button", scene.Canvas, Vector2.Zero, new Vector2(300, 300));
        var list = UiScene.Rect("List", scene.Canvas, size: new Vector2(600, 600));
        // Keeping local values leaves the button centred in the list, which is itself centred, so
        // the press still lands on it.
        button.Transform.SetParent(list.Transform, false);
        // The list has no graphic of its own. It gets the drag because the button underneath the
        // pointer passes it up to the nearest drag handler.
        var probe = list.SceneObject.AddComponent<Probe>();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        var start = scene.Screen(Vector2.Zero);
        // Moves in two steps. For 10, the halfway point of 5 is still below the threshold and only
        // the last point starts the drag; for 40, the first step already does.
        scene.Gesture(start, start + new Vector2(0, distance / 2), start + new Vector2(0, distance));

        Assert.Equal(clicks ? 1 : 0, clicked);
        if (clicks)
            Assert.DoesNotContain("List:BeginDrag", probe.Log);
        else
            Assert.Equal(["List:BeginDrag", "List:Drag", "List:EndDrag"], probe.Log.Where(e => e.Contains("Drag")).Distinct().ToList());
    }

    [Fact]
    public void Events_come_in_order_and_go_to_the_nearest_handler_upwards()
    {
        using var scene = new UiScene();
        var outer = UiScene.Rect("Outer", scene.Canvas, size: new Vector2(400, 400));
        var probe = outer.SceneObject.AddComponent<Probe>();
        var inner = UiScene.Rect("Inner", outer, size: new Vector2(100, 100));
        // The image makes Inner the object that is hit, but it has no handlers, so everything goes
        // up to Outer.
        inner.SceneObject.AddComponent<Image>();

        var at = scene.Screen(Vector2.Zero);
        // Inner reaches 50 from the centre, so moving 30 keeps the pointer over it and causes no
        // early exit. The move is long enough to be a drag, so no click appears, and the release
        // comes before the end of the drag.
        scene.Gesture(at, at + new Vector2(30, 0), at + new Vector2(30, 0));
        // A finger enters with the press and leaves with the release; the still frame sends no drag.
        Assert.Equal(["Outer:Enter", "Outer:Down", "Outer:BeginDrag", "Outer:Up", "Outer:EndDrag", "Outer:Exit"],
            probe.Log.Where(e => e != "Outer:Drag").ToList());
        Assert.Single(probe.Log, "Outer:Drag");
    }

    [Fact]
    public void The_mouse_hovers_and_highlights_without_a_press()
    {
        using var scene = new UiScene();
        var button = scene.Button("Button", scene.Canvas, Vector2.Zero, new Vector2(200, 100));
        scene.Input.Hover = scene.Screen(Vector2.Zero);
        scene.Frame();
        Assert.True(button.IsPointerInside);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // The button ends 100 from the centre, so at 500 the pointer has left it and the highlight
        // must go.
        scene.Input.Hover = scene.Screen(new Vector2(500, 0));
        scene.Frame();
        Assert.False(button.IsPointerInside);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void A_rect_mask_keeps_pointers_off_what_it_hides()
    {
        using var scene = new UiScene();
        var viewport = UiScene.Rect("Viewport", scene.Canvas, size: new Vector2(200, 200));
        viewport.SceneObject.AddComponent<RectMask>();
        var inside = scene.Button("Inside", viewport, new Vector2(0, 0), new Vector2(100, 100));
        // Spans x from 50 to 250, but the viewport ends at 100, so only the strip from 50 to 100
        // can be hit.
        var partly = scene.Button("Partly", viewport, new Vector2(150, 0), new Vector2(200, 50));
        var log = new List<string>();
        inside.OnClick.AddListener(() => log.Add("inside"));
        partly.OnClick.AddListener(() => log.Add("partly"));

        scene.Click(scene.Screen(new Vector2(0, 0)));
        scene.Click(scene.Screen(new Vector2(90, 0)));
        // This is the middle of Partly, yet outside the viewport, so nothing may be logged. The
        // click at 90 fell on its visible strip and did count.
        scene.Click(scene.Screen(new Vector2(150, 0)));
        Assert.Equal(["inside", "partly"], log);
    }

    [Fact]
    public void Back_key_is_seen_for_one_frame()
    {
        using var scene = new UiScene();
        var seen = new List<bool>();
        // The press is made before the frame that reports it; the next frame, without a new press,
        // must clear it.
        scene.Input.PressBack();
        scene.Frame();
        seen.Add(scene.Ui.BackPressed);
        scene.Frame();
        seen.Add(scene.Ui.BackPressed);
        Assert.Equal([true, false], seen);
    }
}
