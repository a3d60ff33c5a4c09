namespace Coldreef.Client.App;

/// <summary>Stands in for the application state of the scene flow until it lands.</summary>
public enum ApplicationState
{
    None = 0,
    Menu = 1,
    Game = 2,
}
