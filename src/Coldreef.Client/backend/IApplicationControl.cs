namespace Coldreef.Client.Backend;

/// <summary>What the backend dialogs do outside the game: open a store page, quit.</summary>
public interface IApplicationControl
{
    /// <summary>Opens an absolute http or https address in the system's browser or store.</summary>
    void OpenUrl(string url);

    void Quit();
}
