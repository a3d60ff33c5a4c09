namespace Coldreef.Client.Menu.Info;

/// <summary>The menu tutorial manager's readiness; registered in the container while the manager exists.</summary>
public interface IMenuTutorials
{
    /// <summary>The manager has chosen and set up the menu's tutorials.</summary>
    bool Initilaized { get; }

    /// <summary>A menu tutorial's manager is playing its steps, whether or not the player state still holds it current.</summary>
    bool MenuTutorialRunning { get; }
}
