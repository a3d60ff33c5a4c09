namespace Coldreef.Client.Menu;

/// <summary>The player-state commands the menu issues; by default they go through the command facade.</summary>
public interface IMenuCommands
{
    void SelectShip(long shipId);
}
