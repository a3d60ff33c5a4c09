namespace Coldreef.Client.Menu.Profile;

/// <summary>The system clipboard the id widgets copy to; the window backend registers one in the container.</summary>
public interface IClipboard
{
    void SetText(string text);
}
