/*
 * Holds settings that CanvasBuilder.CreateCanvas copies onto a new canvas, its scaler and its
 * raycaster. They are read once during that call, so a later change does not reach a canvas
 * already built.
 */
using System.Numerics;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>How <see cref="CanvasBuilder"/> makes a canvas when no canvas template is set.</summary>
public sealed class CanvasSetup
{
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;
    public bool PixelPerfect;
    public int SortOrder = 100;
    public int TargetDisplay;
    public int AdditionalCanvasShaderChannels;
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1920, 1080);
    public ScreenMatchMode ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public float MatchWidthOrHeight = 1f;
    public float ReferencePixelsPerUnit = 100f;
    public bool IgnoreReversedGraphics = true;
    public int BlockingObjects;
}
