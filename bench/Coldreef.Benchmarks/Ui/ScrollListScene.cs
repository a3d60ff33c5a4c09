/*
 * Assembles a recycled-row list with its own host and drives it one frame at a time. The
 * constructor registers a row template, wires the list to its content, viewport and template while
 * the viewport is inactive, then activates it and runs two frames. Each Step sets the scroll
 * position, runs the host and builds the draw list; RowList supplies the strings and writes them
 * into the row widgets it is given.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

namespace Coldreef.Benchmarks.Ui;

/// <summary>
/// A virtualised vertical list of 10,000 rows (viewport 500, rows 100, a label each) on its own
/// headless runtime, scrolled from top to bottom over <see cref="FramesPerPass"/> frames. Shared by
/// the scroll-list benchmark and the test that holds it to its allocation figure.
/// </summary>
public sealed class ScrollListScene : IDisposable
{
    public const int FramesPerPass = 600;

    private readonly HeadlessHost _host;
    private readonly UiSystem _ui;
    private int _frame;

    public ScrollListScene()
    {
        _host = new HeadlessHost();
        _host.Runtime.MakeCurrent();
        _ui = UiSystem.Of(_host.Runtime);
        _ui.SetScreenSize(1920, 1080);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        _host.Runtime.Assets.RegisterTemplate("Bench/Row", obj =>
        {
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(600f, 100f);
            obj.AddComponent<Image>();
            var label = RectTransform.Create("Label", obj.Transform, new Vector2(500f, 80f)).SceneObject.AddComponent<Label>();
            label.FontSize = 32;
            obj.AddComponent<Row>().Label = label;
        });
        var template = _host.Runtime.Assets.Instantiate("Bench/Row");
        template.SetActive(false);
        var viewport = RectTransform.Create("List", canvas.Transform, new Vector2(600f, 500f));
        // Kept inactive until the list's content, viewport and template are assigned, so that its
        // components don't start up half configured.
        viewport.SceneObject.SetActive(false);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.Transform, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0f, 1f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        List = viewport.SceneObject.AddComponent<RowList>();
        List.Content = content;
        List.Viewport = viewport;
        List.WidgetTemplate = template.GetComponent<Row>();
        viewport.SceneObject.SetActive(true);
        _host.RunFrames(2);
    }

    public RowList List { get; }

    /// <summary>One frame: the scroll moves on a step, then the runtime runs and the draw list is built.</summary>
    public void Step()
    {
        _host.Runtime.MakeCurrent();
        // The first step uses frame 1 and the 600th wraps to 0, so a full pass ends back at the
        // top, where the next one starts.
        _frame = (_frame + 1) % FramesPerPass;
        // Position 1 is the top and 0 the bottom, reached at frame 599. The content is about
        // 1,000,000 units high, so a frame moves some 1,669 units, nearly 17 rows, and replaces
        // all the visible ones. The float cast prevents integer division.
        List.ScrollRect!.VerticalNormalizedPosition = 1f - (_frame / (float)(FramesPerPass - 1));
        _host.Step();
        _ui.BuildDrawList();
    }

    public void Dispose() => _host.Dispose();

    public sealed class Row : Behaviour, IWidget
    {
        public Label? Label;

        public int DataIndex { get; set; }

        public RectTransform RectTransform => GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// The strings are all created up front, so scrolling assigns existing text instead of building
    /// it. Widgets are reused, so InitializeWidget must overwrite whatever the previous row left.
    /// </summary>
    public sealed class RowList : FastVerticalScrollRectHost<Row, string>
    {
        public override void DataInitialize() => DataList = Enumerable.Range(0, 10_000).Select(i => "Row " + i).ToList();

        public override void InitializeWidget(Row widget, string data) => widget.Label!.Text = data;
    }
}
