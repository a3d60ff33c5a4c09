namespace Coldreef.Client.App;

/// <summary>Stands in for the scene flow's application manager: only the state the ship views read.</summary>
public static class ApplicationManager
{
    public static ApplicationState State { get; private set; }

    /// <summary>True while the battle loading flow runs.</summary>
    public static bool StateLoading { get; set; }

    public static void ForceState(ApplicationState state) => State = state;
}
