namespace Coldreef.Client.Backend;

/// <summary>What the backend dialogs do outside the game: open a store page, quit, start again.</summary>
public interface IApplicationControl
{
    /// <summary>Opens an absolute http or https address in the system's browser or store.</summary>
    void OpenUrl(string url);

    void Quit();

    /// <summary>Ends this run and launches the game again.</summary>
    void Restart();
}
