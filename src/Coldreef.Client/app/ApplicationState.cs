/*
 * Names the application's states; None, the zero value, is the default.
 */
namespace Coldreef.Client.App;

public enum ApplicationState
{
    None = 0,
    Menu = 1,
    Game = 2,
}
