/// <summary>Where the application is.</summary>
public enum ApplicationState
{
    None = 0,
    Menu = 1,
    Game = 2,
}
