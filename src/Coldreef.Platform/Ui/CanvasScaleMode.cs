namespace Coldreef.Platform.Ui;

public enum CanvasScaleMode
{
    /// <summary>The scale factor stays as set.</summary>
    ConstantPixelSize,

    /// <summary>Scaled from the reference resolution by the screen's width, height or a blend.</summary>
    ScaleWithScreenSize,
}
