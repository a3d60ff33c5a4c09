namespace Coldreef.Client.Menu;

/// <summary>Opens the ship-rename window; registered in the global container.</summary>
public interface IShipNameWindow
{
    void ShowChangeShipNameWindow(long shipId, Action? afterChangeName);
}
