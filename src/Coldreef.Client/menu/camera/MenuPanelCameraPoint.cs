namespace Coldreef.Client.Menu.Camera;

/// <summary>The camera point of one menu panel, by the panel object's name.</summary>
public sealed class MenuPanelCameraPoint
{
    public string PanelName = string.Empty;

    public MenuCameraPoint CameraPoint;
}
