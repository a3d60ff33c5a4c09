using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;

/// <summary>The launcher of the download window.</summary>
public static partial class WindowsIntializers
{
    /// <summary>The progress of a download the player waits for: a ship's model bundle, a test-drive map.</summary>
    public static BaseWindow? ShowResourceLoadWindow(ResourceLoadOperation? loadOperation, ResourcesType resourcesType, bool waitNextOperation, string contentName)
    {
        var window = TakeWindow<ResourceLoadWindow>();
        window?.Show(new ResourceLoadWindow.ResourceLoadWindowInit
        {
            ResourceLoadOperation = loadOperation,
            ResourcesType = resourcesType,
            WaitNextOperation = waitNextOperation,
            ContentName = contentName,
        });
        return window;
    }
}
