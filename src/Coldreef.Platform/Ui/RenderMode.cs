namespace Coldreef.Platform.Ui;

public enum RenderMode
{
    /// <summary>Drawn over everything the cameras drew.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn over its camera's view, in canvas order with the overlay canvases.</summary>
    ScreenSpaceCamera,
}
