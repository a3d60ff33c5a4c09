/*
 * Builds a scrollable menu on a headless host and times frames, draw list building and text
 * fitting on it. Setup creates the canvas, the masked view and the rows, then runs a few frames so
 * that the layout has settled before timing. The benchmarks share that one scene: they step the
 * host, change the label of the first row, or rebuild the draw list without a step. Best fit needs
 * no scene and calls the text generator directly.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Benchmarks.Ui;

/// <summary>
/// A menu-sized interface: a masked scroll list of 200 rows (image, label, button with a caption)
/// in a vertical layout group with a size fitter. Measures an unchanged frame, a frame after one
/// label changed (a full layout pass), and building the draw list.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private Label _changing = null!;
    private int _counter;

    [Params(200)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // Comes before any scene object is created, so that the objects and the UI system belong
        // to this host's runtime.
        _host.Runtime.MakeCurrent();
        _ui = UiSystem.Of(_host.Runtime);
        _ui.SetScreenSize(1920, 1080);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        var view = Rect("View", canvas.Transform, new Vector2(800, 900));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = Rect("Content", view.Transform, new Vector2(0, 0));
        // Anchors the content along the top edge of the view with its pivot at the top, so it
        // grows downwards as rows are added.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 8;
        group.ChildControlWidth = group.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.SceneObject.AddComponent<ScrollRect>().Content = content;
        // Each row brings two images and two labels, 800 graphics for 200 rows. At their set
        // heights, the rows and the 199 gaps of 8 take 17,592 units against a view of 900.
        for (var i = 0; i < Rows; i++)
        {
            var row = Rect("Row" + i, content.Transform, new Vector2(0, 80));
            row.SceneObject.AddComponent<Image>();
            var label = Rect("Label", row.Transform, new Vector2(500, 60)).SceneObject.AddComponent<Label>();
            label.Text = "Ship number " + i + " — Корабль";
            label.FontSize = 28;
            var button = Rect("Button", row.Transform, new Vector2(160, 60));
            button.AnchoredPosition = new Vector2(300, 0);
            button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Button>();
            var caption = Rect("Caption", button.Transform, new Vector2(160, 60)).SceneObject.AddComponent<Label>();
            caption.Text = "Buy";
            caption.Alignment = TextAnchor.MiddleCenter;
            if (i == 0)
                _changing = label;
        }
        _host.RunFrames(3);
        _ui.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void UnchangedFrame() => _host.Step();

    /// <summary>
    /// The text cycles through Ship 0 to Ship 7, so it differs from the previous one on each call
    /// and the label can't treat the assignment as unchanged.
    /// </summary>
    [Benchmark]
    public void FrameAfterATextChange()
    {
        _changing.Text = "Ship " + (_counter++ & 7);
        _host.Step();
    }

    /// <summary>
    /// No frame runs here, so the list is rebuilt from a layout that stays the same.
    /// </summary>
    [Benchmark]
    public int BuildDrawList() => _ui.BuildDrawList().Indices.Count;

    /// <summary>
    /// Allows sizes from 10 to 60, and BestFitText returns the size chosen for its box of 600 by
    /// 160.
    /// </summary>
    private static readonly TextSettings BestFitSettings = new(Font.Default, 20, TextAnchor.MiddleCenter, BestFit: true, MinSize: 10, MaxSize: 60);

    /// <summary>Best fit of a two-sentence message in a dialog-sized box (a binary search over sizes).</summary>
    [Benchmark]
    public float BestFitText() =>
        TextGenerator.Generate("The battle is over. Your fleet returned to port with 1,250 credits and three new blueprints.",
            BestFitSettings, new Vector2(600, 160)).FontSize;

    private static RectTransform Rect(string name, Transform parent, Vector2 size) => RectTransform.Create(name, parent, size);
}
