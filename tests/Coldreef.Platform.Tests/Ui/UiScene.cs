using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

/// <summary>A headless runtime with one screen canvas scaled from 1920×1080 and hand-fed input.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(float width = 1920, float height = 1080)
    {
        Host = new HeadlessHost();
        Ui = UiSystem.Of(Host.Runtime);
        Ui.SetScreenSize(width, height);
        Ui.Input = Input;
        Canvas = MakeCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }
    public UiSystem Ui { get; }
    public ManualUiInput Input { get; } = new();
    public Canvas Canvas { get; }

    public Canvas MakeCanvas(string name, int order)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas when none) with its anchors, pivot, position and size.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rt.AnchorMax = anchorMax ?? rt.AnchorMin;
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.SizeDelta = size ?? new Vector2(100f);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A button with an image at a centre position (canvas units from the canvas centre).</summary>
    public Button Button(string name, Component parent, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, position: position, size: size);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    public T Add<T>(Component on) where T : Component, new() => on.SceneObject.AddComponent<T>();

    /// <summary>Screen point of a canvas point given from the canvas centre.</summary>
    public Vector2 Screen(Vector2 canvasFromCentre)
    {
        Ui.UpdateLayout();
        var world = Canvas.Transform.TransformPoint(new Vector3(canvasFromCentre, 0));
        return new Vector2(world.X, world.Y);
    }

    public void Frame(int n = 1) => Host.RunFrames(n);

    /// <summary>Presses at a point, moves through the given points (one frame each) and releases.</summary>
    public void Gesture(Vector2 press, params Vector2[] moves)
    {
        Input.Press(press);
        Frame();
        foreach (var m in moves)
        {
            Input.Move(m);
            Frame();
        }
        Input.Release();
        Frame();
    }

    public void Click(Vector2 at) => Gesture(at);

    public void Dispose() => Host.Dispose();
}
