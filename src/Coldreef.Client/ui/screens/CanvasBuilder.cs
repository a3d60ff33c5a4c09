/*
 * Builds a scene object holding a canvas, its scaler and its raycaster, with values taken from a
 * CanvasSetup. Each call makes a new object under the same name and returns its canvas, through
 * which the caller reaches the rest.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>Makes the stack's canvases from a <see cref="CanvasSetup"/>.</summary>
public static class CanvasBuilder
{
    public const string ObjectName = "VarnokLib.Canvas";

    public static Canvas CreateCanvas(CanvasSetup setup)
    {
        var holder = new SceneObject(ObjectName);
        // Added before the canvas, so the canvas goes onto an object that already has its rect
        // transform.
        holder.AddComponent<RectTransform>();
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = setup.RenderMode;
        canvas.PixelPerfect = setup.PixelPerfect;
        canvas.SortingOrder = setup.SortOrder;
        canvas.TargetDisplay = setup.TargetDisplay;
        var scaler = holder.AddComponent<CanvasScaler>();
        scaler.ScaleMode = setup.ScaleMode;
        scaler.ReferenceResolution = setup.ReferenceResolution;
        scaler.ScreenMatchMode = setup.ScreenMatchMode;
        scaler.MatchWidthOrHeight = setup.MatchWidthOrHeight;
        scaler.ReferencePixelsPerUnit = setup.ReferencePixelsPerUnit;
        var raycaster = holder.AddComponent<GraphicRaycaster>();
        raycaster.IgnoreReversedGraphics = setup.IgnoreReversedGraphics;
        return canvas;
    }
}
