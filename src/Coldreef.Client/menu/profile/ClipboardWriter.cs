namespace Coldreef.Client.Menu.Profile;

/// <summary>A clipboard over the window backend's write call, for the composition root to register.</summary>
public sealed class ClipboardWriter(Action<string> write) : IClipboard
{
    public void SetText(string text) => write(text);
}
