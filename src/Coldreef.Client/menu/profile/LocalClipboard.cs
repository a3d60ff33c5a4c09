namespace Coldreef.Client.Menu.Profile;

/// <summary>The clipboard of a run without a window: it keeps the last text copied; the window host replaces it with the system's.</summary>
public sealed class LocalClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
